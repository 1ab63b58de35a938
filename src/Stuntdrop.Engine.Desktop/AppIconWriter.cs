using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Ui;
using RColor = Raylib_cs.Color;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The game's application icon (the car of the menus, white on an orange rounded square), drawn by the same
/// <see cref="IconPainter"/> as every icon in the game and saved as PNG files, one per size, for the desktop
/// entry, the Windows executable and the macOS app. Needs a display (it opens a small hidden window for GL).
/// </summary>
public static class AppIconWriter
{
    public static readonly int[] StandardSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly RColor Backdrop = new((byte)0xFF, (byte)0x7A, (byte)0x1A, (byte)255);

    /// <summary>Writes <c>stuntdrop-SIZE.png</c> for each size into <paramref name="folder"/>; false with a reason when it cannot.</summary>
    public static bool Write(string folder, IReadOnlyList<int> sizes, out string? error)
    {
        error = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Stuntdrop icons");
        if (!Raylib.IsWindowReady())
        {
            error = "no display to draw the icons on (run it under xvfb-run on a server)";
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            foreach (int size in sizes) WriteOne(Path.Combine(folder, $"stuntdrop-{size}.png"), size);
            return true;
        }
        catch (IOException e)
        {
            error = e.Message;
            return false;
        }
        finally { Raylib.CloseWindow(); }
    }

    private static unsafe void WriteOne(string path, int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        float inset = MathF.Max(0.5f, size * 0.03f);
        Raylib.DrawRectangleRounded(new Rectangle(inset, inset, size - 2 * inset, size - 2 * inset), 0.28f, Math.Clamp(size / 8, 4, 32), Backdrop);
        IconPainter.Draw(Icon.Car, new Vector2(size / 2f, size / 2f), size * 0.74f, Color.White);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(&image);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        if (!written) throw new IOException($"{path} could not be written");
    }
}
