namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// Files that are either wholly the old version or wholly the new one, whenever the process dies: the bytes
/// go to a temporary file beside the target, are flushed to the disk, and only then take the target's name.
/// Any thread; throws IOException or UnauthorizedAccessException as the file system does.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="tmp"/> and flushes them to the disk.</summary>
    public static void WriteFlushed(string tmp, ReadOnlySpan<byte> bytes)
    {
        // Opening a FIFO left under the temporary name would wait for a reader forever.
        if (RegularFile.WhatElse(tmp) != null) File.Delete(tmp);
        using var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> through "<paramref name="path"/>.tmp".</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = path + ".tmp";
        WriteFlushed(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
