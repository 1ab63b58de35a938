namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Raylib answers F12 itself too: it writes "screenshotNNN.png" into the folder that was current when the
/// window opened (wherever the player started the game from). The game saves its own screenshots into the
/// data folder, so the window opens with an empty folder current that is gone once the window is up, and
/// raylib's copy never lands anywhere. Main thread, while the window opens.
/// </summary>
internal static class RaylibCaptureFolder
{
    public static void OpenWindowAway(Action open)
    {
        string before = Environment.CurrentDirectory;
        string? empty = null;
        try
        {
            empty = Directory.CreateTempSubdirectory("stuntdrop-window-").FullName;
            Environment.CurrentDirectory = empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temporary folder to be had: the window opens where it stands.
        }
        try
        {
            open();
        }
        finally
        {
            Environment.CurrentDirectory = before;
            if (empty != null)
            {
                try { Directory.Delete(empty, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
