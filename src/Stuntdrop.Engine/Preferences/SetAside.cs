using System.Globalization;

namespace Stuntdrop.Engine.Preferences;

/// <summary>Keeps damaged store files as evidence, under names that never replace an earlier copy.</summary>
internal static class SetAside
{
    /// <summary>Moves the file or folder at <paramref name="path"/> aside; returns the new name, or null with the reason.</summary>
    public static string? Move(string path, string label, out string? failure) => Do(path, label, copy: false, out failure);

    /// <summary>Copies the file at <paramref name="path"/> aside and leaves it in place.</summary>
    public static string? Copy(string path, string label, out string? failure) => Do(path, label, copy: true, out failure);

    private static string? Do(string path, string label, bool copy, out string? failure)
    {
        failure = null;
        var stem = path + "." + label + "-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            var target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (copy) File.Copy(path, target, overwrite: false);
                else if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return Path.GetFileName(target);
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return null;
            }
        }
        failure = "no free name";
        return null;
    }
}
