using System.Diagnostics;
using Raylib_cs;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The UI's TrueType font: a bold sans-serif found through fontconfig, else at common paths, else
/// raylib's built-in font (with one log line). Loaded once at a large size with mipmaps, so small and
/// large text both stay crisp when scaled. Shapes keep raylib's own white texel, which is read without
/// filtering: on software GL a panel drawn from the mipmapped atlas's white corner cost a filtered read of
/// every pixel, about a quarter of the HUD's work. Main thread only.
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
                // Growing the outline atlas takes a good tenth of a second: a worker does it, and until it is
                // uploaded outlines are stamped around the text as before.
                _outlineAtlas = Task.Run(() => OutlineFont.Prepare(font));
                return;
            }
        }
        Log.Info("No TrueType font found (install fonts-dejavu-core); using the built-in font.");
        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }
    private readonly Task<OutlineFont.Atlas?>? _outlineAtlas;
    private OutlineFont? _outline;
    private bool _outlineTaken;

    /// <summary>The atlas of grown glyphs to draw a label's outline with in one pass (null: stamp the glyphs around
    /// instead, while the atlas is being made or where it could not be).</summary>
    public Font? Outline
    {
        get
        {
            if (!_outlineTaken && _outlineAtlas is { IsCompleted: true })
            {
                _outlineTaken = true;
                if (_outlineAtlas.IsCompletedSuccessfully && _outlineAtlas.Result is { } atlas) _outline = OutlineFont.Upload(Font, atlas);
                else if (_outlineAtlas.Exception is { } e) Log.Warning($"Text outlines are drawn the slow way: their atlas failed ({e.InnerException?.Message}).");
            }
            return _outline?.Font;
        }
    }
    public string? FilePath { get; }
    public bool IsTrueType => _ownsFonts;

    /// <summary>The atlas to draw text of this pixel size from.</summary>
    public Font For(float pixelSize) => Font;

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
        // The worker reads the font's glyphs: it finishes before they are freed.
        try { _outlineAtlas?.Wait(); } catch (AggregateException) { }
        _outline?.Dispose();
        Raylib.UnloadFont(Font);
    }
}
