/*
 * Reads the framebuffer back and writes it to disk as a PNG, with Save making the folder and
 * reporting the outcome, and NextPath only working out an unused name to pass to it.
 */
using Raylib_cs;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop;

/// <summary>Saves the frame being drawn (read back before it is shown) as a PNG at a chosen path.</summary>
internal static class Screenshots
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // raylib picks the export format from the extension, so "shot" becomes "shot.png" and
            // "shot.jpg" becomes "shot.jpg.png".
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            // raylib queues its draws, so without this flush the latest ones would be missing from
            // the pixels read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved: {full}");
            else Log.Error($"Could not save the screenshot to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name in the data folder's screenshots directory.</summary>
    public static string NextPath(string? dataDir)
    {
        var dir = Path.Combine(dataDir ?? Environment.CurrentDirectory, "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var path = Path.Combine(dir, $"stuntdrop-{stamp}.png");
        // Stamps are in whole seconds: when a name is taken, "-2" is tried, then "-3".
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(dir, $"stuntdrop-{stamp}-{i}.png");
        return path;
    }
}
