using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Editor;

/// <summary>
/// Runs the medal check of a track in a headless game of its own (<see cref="MedalCheckRun"/>, started as
/// this game with --check-track), so the editor keeps drawing meanwhile. Poll <see cref="Update"/> each frame:
/// it reads the lines printed so far into <see cref="Progress"/> (0..1 over both drives) and, at the end,
/// <see cref="Result"/>. Main thread; the process's output is gathered on its own threads.
/// </summary>
public sealed class MedalCheck : IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly TrackChain _chain;
    private readonly string _file;
    private Process? _process;
    private float _slowest, _fastest;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>How long the check took (or has taken so far), on the wall clock: shown to the player.</summary>
    public TimeSpan Took { get; private set; }

    public float Progress { get; private set; }
    public MedalCheckResult? Result { get; private set; }
    public bool Running => Result == null;

    public MedalCheck(TrackChain chain)
    {
        _chain = chain.Clone();
        _file = Path.Combine(Path.GetTempPath(), "stuntdrop-check-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(_file, TrackWriter.Write(_chain.Layout()));
            _process = Start(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Result = new MedalCheckResult(null, 0, 0, 0, $"the check could not start: {e.Message}");
            Log.Error("Medal check: " + Result.Fault);
        }
    }

    private Process Start(string file)
    {
        string dir = AppContext.BaseDirectory;
        string host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Stuntdrop.exe" : "Stuntdrop");
        var info = File.Exists(host)
            ? new ProcessStartInfo(host)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Stuntdrop.dll") } };
        info.ArgumentList.Add("--check-track");
        info.ArgumentList.Add(file);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        var p = new Process { StartInfo = info, EnableRaisingEvents = true };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public void Update()
    {
        while (_lines.TryDequeue(out var line)) Read(line);
        if (Result == null && _process is { HasExited: true })
        {
            // The last lines may still be on their way once the process is gone.
            _process.WaitForExit();
            while (_lines.TryDequeue(out var line)) Read(line);
            Result ??= new MedalCheckResult(null, 0, 0, 0, "the check stopped without an answer");
            Finish();
        }
    }

    /// <summary>Waits (real time) for the answer: for tests and tools, never a frame of the game.</summary>
    public MedalCheckResult Wait(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Result == null && DateTime.UtcNow < until)
        {
            Update();
            if (Result == null) Thread.Sleep(10);
        }
        return Result ?? new MedalCheckResult(null, 0, 0, 0, "the check took too long");
    }

    private void Read(string line)
    {
        var w = line.Split(' ');
        float F(int i) => i < w.Length && float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        int car = (int)F(1);
        switch (w[0])
        {
            case "progress":
                Progress = Math.Clamp((car == MedalCheckRun.Fastest ? 0.5f : 0f) + F(2) / 2f, 0f, 1f);
                break;
            case "finished":
                if (car == MedalCheckRun.Fastest) _fastest = F(2); else _slowest = F(2);
                break;
            case "off":
                int step = (int)F(2);
                string who = car == MedalCheckRun.Fastest ? "the fastest car" : "the slowest car";
                string where = step >= 0 ? $"on {ChainCheck.Name(_chain, step)}" : "before the start";
                Result = new MedalCheckResult(null, 0, _slowest, _fastest,
                    $"{who} left the road {where}, at ({F(3):0}, {F(4):0}, {F(5):0})", step);
                Finish();
                break;
            case "medals":
                var medals = new TrackMedals { bronze = F(1), silver = F(2), gold = F(3) };
                Result = new MedalCheckResult(medals, F(4), _slowest, _fastest, null);
                Progress = 1f;
                Finish();
                break;
            case "refused":
                Result = new MedalCheckResult(null, 0, 0, 0, "the track was refused: " + line[8..]);
                Finish();
                break;
        }
    }

    private void Finish()
    {
        Took = _clock.Elapsed;
        try { File.Delete(_file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        try
        {
            if (_process is { HasExited: false }) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process?.Dispose();
        Finish();
    }
}
