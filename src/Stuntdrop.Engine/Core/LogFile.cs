/*
 * Keeps the log file for Log.WriterLoop, whose single thread makes the calls, so the fields need
 * no lock. A null _out means no file is open; Append, Flush and Close then do nothing. I/O errors
 * are caught here, since they would otherwise escape the writer's loop.
 */
using System.Text;

namespace Stuntdrop.Engine.Core;

/// <summary>The log's open file, owned by the log's writer thread; rotated to <c>.1</c> when it grows too big.</summary>
internal sealed class LogFile
{
    private StreamWriter? _out;
    private string? _path;
    private int _generation;
    private long _written;

    public void Open(string path, int generation)
    {
        Close(_generation);
        _generation = generation;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            _out = NewWriter(path);
            _path = path;
            _written = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] Cannot open the log file {path}: {e.Message}");
        }
    }

    /// <summary>
    /// A late close for an older file is ignored: after Open as 1 and again as 2, Close(1) changes
    /// nothing.
    /// </summary>
    public void Close(int generation)
    {
        if (generation != _generation || _out == null) return;
        try { _out.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _out = null;
        _path = null;
    }

    public void Append(string line)
    {
        if (_out == null) return;
        try
        {
            if (_written > Log.MaxFileBytes)
            {
                // Disposing first flushes the buffered lines into the old file and frees the path;
                // the move then replaces any earlier .1, so at most two files remain.
                _out.Dispose();
                File.Move(_path!, _path + ".1", overwrite: true);
                _out = NewWriter(_path!);
                _written = 0;
            }
            _out.Write(line);
            _out.Write('\n');
            _written += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The folder went away or the disk is full: the file is given up, the console and memory keep the lines.
            Console.Error.WriteLine($"[warn] The log file {_path} can no longer be written: {e.Message}");
            try { _out?.Dispose(); } catch (Exception) { }
            // With _out null, later lines return at once, so the warning is printed once per
            // opened file.
            _out = null;
        }
    }

    public void Flush()
    {
        try { _out?.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The share flags let other programs read, rename or delete the open file.
    /// </summary>
    private static StreamWriter NewWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false));
}
