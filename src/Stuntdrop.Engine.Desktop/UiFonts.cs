using System.Diagnostics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>
/// The UI's TrueType font: a bold sans-serif found through fontconfig, else at common paths, else
/// raylib's built-in font (with one log line). Loaded once at a large size with mipmaps, so small and
/// large text both stay crisp when scaled. The atlas's white corner also serves raylib's shapes, so the
/// whole UI draws from one texture in one batch. Main thread only.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int AtlasSize = 96;

    private static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/droid/DroidSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly bool _ownsFonts;

    public UiFonts()
    {
        var path = FindFontFile();
        if (path != null)
        {
            var font = Load(path, AtlasSize, Codepoints());
            if (Raylib.IsFontValid(font))
            {
                Font = font;
                _ownsFonts = true;
                FilePath = path;
                ShareWithShapes(font);
                return;
            }
        }
        Log.Info("No TrueType font found (install fonts-dejavu-core); using the built-in font.");
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }
    public string? FilePath { get; }
    public bool IsTrueType => _ownsFonts;

    /// <summary>The atlas to draw text of this pixel size from.</summary>
    public Font For(float pixelSize) => Font;

    /// <summary>True when shapes draw from the font atlas (one texture for the whole UI).</summary>
    public bool SharedWithShapes { get; private set; }

    // raylib puts a small white square in the bottom-right corner of a TrueType atlas; shapes drawn from
    // it need no texture switch between text and panels.
    private unsafe void ShareWithShapes(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        bool white = true;
        for (int y = image.Height - 3; y < image.Height; y++)
            for (int x = image.Width - 3; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                white &= c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;
            }
        Raylib.UnloadImage(image);
        if (!white) return;
        Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        SharedWithShapes = true;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return font;
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713, 0x00D7, 0x221E]);
        return list.ToArray();
    }

    private static string? FindFontFile()
    {
        var fromFontconfig = AskFontconfig();
        if (fromFontconfig != null) return fromFontconfig;
        foreach (var p in CommonPaths)
            if (File.Exists(p)) return p;
        return null;
    }

    // fc-match names the best installed match for a bold sans; it is run once, without a shell.
    private static string? AskFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans:bold");
            using var proc = Process.Start(psi);
            if (proc == null) return null;
            var outTask = proc.StandardOutput.ReadToEndAsync();
            if (!proc.WaitForExit(3000))
            {
                try { proc.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            var file = outTask.Result.Trim();
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return file.Length > 0 && (ext is ".ttf" or ".otf") && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        if (SharedWithShapes) Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 }, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadFont(Font);
    }
}
