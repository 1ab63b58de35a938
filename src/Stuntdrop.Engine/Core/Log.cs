using System.Collections.Concurrent;

namespace Stuntdrop.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: info, warning and error lines. Callable from any thread. Every line goes to a
/// size-bounded file in the data folder, written by a background thread that keeps the file open, so that
/// logging never does disk I/O on the frame. Standard error, the console of a player who started the game
/// from a terminal, gets only what matters there: errors and notices (<see cref="Notice"/>), or every line
/// with <see cref="Verbose"/>. The last lines stay in memory for tests and crash reports.
/// </summary>
public static class Log
{
    public const int RecentCapacity = 2000;
    public const long MaxFileBytes = 2 * 1024 * 1024;
    public const string FileName = "stuntdrop.log";

    private static readonly object Gate = new();
    // Sized for its whole capacity up front, so keeping a line never allocates.
    private static readonly Queue<string> Recent = new(RecentCapacity + 1);
    private static readonly BlockingCollection<LogItem> Outbox = new(new ConcurrentQueue<LogItem>());
    private static Thread? _writer;
    private static int _unwritten;
    private static int _fileGeneration;
    private static volatile bool _fileWanted;

    /// <summary>Echo to standard error (on by default; tests turn it off to keep their output short).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Echo every line to standard error, not only errors and notices (<c>--verbose</c>).</summary>
    public static bool Verbose { get; set; }

    /// <summary>A line the player at a terminal should see (the data folder, a missing device), logged like any other.</summary>
    public static void Notice(string message, LogLevel level = LogLevel.Info) => Write(level, message, notice: true);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    internal static void HookFailed(Component c, string hook, Exception e) => HookFailures.Report(c, hook, e);

    public static void Write(LogLevel level, string message) => Write(level, message, notice: false);

    private static void Write(LogLevel level, string message, bool notice)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > RecentCapacity) Recent.Dequeue();
            Count++;
        }
        bool console = EchoToConsole && (notice || level == LogLevel.Error || Verbose);
        if (console || _fileWanted) Enqueue(new LogItem(line, null, 0, console));
    }

    /// <summary>Lines written so far in this process (not bounded).</summary>
    public static long Count { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public static string[] Lines(int max = RecentCapacity)
    {
        lock (Gate)
        {
            var all = Recent.ToArray();
            return all.Length <= max ? all : all[^max..];
        }
    }

    public static bool Contains(string text)
    {
        lock (Gate)
            foreach (var l in Recent) if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static int CountOf(string text)
    {
        int n = 0;
        lock (Gate)
            foreach (var l in Recent) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>
    /// Starts writing to <c>stuntdrop.log</c> in the data folder (the previous run's file becomes <c>.1</c>),
    /// in place of any file open before. Returns a handle for <see cref="CloseFile"/>.
    /// </summary>
    public static int OpenFile(string dataDir)
    {
        int generation = Interlocked.Increment(ref _fileGeneration);
        _fileWanted = true;
        Enqueue(new LogItem(null, Path.Combine(dataDir, FileName), generation, false));
        return generation;
    }

    /// <summary>Stops writing the file opened as <paramref name="handle"/>, unless another was opened since.</summary>
    public static void CloseFile(int handle)
    {
        if (Volatile.Read(ref _fileGeneration) == handle) _fileWanted = false;
        Enqueue(new LogItem(null, null, handle, false));
        Flush();
    }

    /// <summary>Waits (briefly) until queued lines are written; used at quit and by crash reports.</summary>
    public static void Flush(int timeoutMs = 500)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Volatile.Read(ref _unwritten) > 0 && Environment.TickCount64 < until) Thread.Sleep(1);
    }

    private static void Enqueue(LogItem item)
    {
        Interlocked.Increment(ref _unwritten);
        Outbox.Add(item);
        EnsureWriter();
    }

    private static void EnsureWriter()
    {
        if (_writer != null) return;
        lock (Gate)
        {
            if (_writer != null) return;
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "log writer" };
            _writer.Start();
        }
    }

    private static void WriterLoop()
    {
        var file = new LogFile();
        foreach (var item in Outbox.GetConsumingEnumerable())
        {
            try
            {
                if (item.Line != null)
                {
                    if (item.Console) Console.Error.WriteLine(item.Line);
                    file.Append(item.Line);
                }
                else if (item.OpenPath != null) file.Open(item.OpenPath, item.Generation);
                else file.Close(item.Generation);
                if (Outbox.Count == 0) file.Flush();
            }
            finally { Interlocked.Decrement(ref _unwritten); }
        }
    }

    /// <summary>A line, or a request to open (path set) or close (neither set) the file of one generation.</summary>
    private readonly record struct LogItem(string? Line, string? OpenPath, int Generation, bool Console);
}
