using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Records;
using Stuntdrop.State;

namespace Stuntdrop.Tests.Records;

/// <summary>
/// A new best time is saved twice over, in the store and in the ghost file, by different writers. Whatever write
/// a kill stops the game at, the next start shows the ghost of the stored best time or none, never another run's.
/// </summary>
public class GhostRecordAgreementTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntdrop-ghost-agree-" + Guid.NewGuid().ToString("N"));
    private readonly string _work = Path.Combine(Path.GetTempPath(), "stuntdrop-ghost-agree-" + Guid.NewGuid().ToString("N"));

    public GhostRecordAgreementTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        foreach (var d in new[] { _dir, _work })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }

    private const float OldBest = 50f, NewBest = 40f;

    private static RunRecording Run(float finish)
    {
        var run = new RunRecording(90) { Level = 0, Car = 2, FinishTime = finish };
        for (int i = 0; i < 90; i++) run.Add(new PoseSample(new Vector3(i, 1f, finish), Quaternion.Identity, 0f));
        return run;
    }

    // The files of the folder, by name, as the game left them.
    private static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes);

    /// <summary>The store and ghost files before and after the game booked a new best time, each written by the game's own writers.</summary>
    private (Dictionary<string, byte[]> Before, Dictionary<string, byte[]> After) BeforeAndAfter()
    {
        var library = new GhostLibrary(_work);
        using (var store = new PreferenceStore(_work, rules: GameLaunch.PreferenceRules))
        {
            store.SetInt("UserCash", 3000);
            Assert.True(store.SaveNow());
            store.SetFloat(RecordKeys.BestTime(0).Key, OldBest);
            Assert.True(store.SaveNow());
            library.Save(Run(OldBest));
            Assert.True(GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(10)));
        }
        var before = Snapshot(_work);
        using (var store = new PreferenceStore(_work, rules: GameLaunch.PreferenceRules))
        {
            store.SetFloat(RecordKeys.BestTime(0).Key, NewBest);
            Assert.True(store.SaveNow());
            library.Save(Run(NewBest));
            Assert.True(GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(10)));
        }
        return (before, Snapshot(_work));
    }

    // Each write of the save as the file names it leaves behind: a temporary file, cut short or whole, then the rename.
    private enum Step { GhostTmpHalf, GhostTmp, GhostRename, StoreTmpHalf, StoreTmp, StoreRename }

    private static void Apply(string dir, Step step, Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        string ghost = Path.Combine(GhostLibrary.FolderName, "level-00.ghost"), prefs = PreferenceStore.FileName;
        string name = step <= Step.GhostRename ? ghost : prefs;
        string kept = step <= Step.GhostRename ? ghost + ".prev" : PreferenceStore.BackupName;
        var path = Path.Combine(dir, name);
        switch (step)
        {
            case Step.GhostTmpHalf or Step.StoreTmpHalf:
                File.WriteAllBytes(path + ".tmp", after[name][..(after[name].Length / 2)]);
                break;
            case Step.GhostTmp or Step.StoreTmp:
                File.WriteAllBytes(path + ".tmp", after[name]);
                break;
            default:
                File.WriteAllBytes(Path.Combine(dir, kept), before[name]);
                File.WriteAllBytes(path, after[name]);
                File.Delete(path + ".tmp");
                break;
        }
    }

    public static TheoryData<bool> Orders => new() { true, false };

    [Theory]
    [MemberData(nameof(Orders))]
    public async Task A_kill_at_any_write_of_a_record_save_leaves_the_ghost_of_the_stored_best_time_or_none(bool ghostFirst)
    {
        var (before, after) = BeforeAndAfter();
        Step[] ghostSteps = [Step.GhostTmpHalf, Step.GhostTmp, Step.GhostRename], storeSteps = [Step.StoreTmpHalf, Step.StoreTmp, Step.StoreRename];
        // Both writers run at once: every interleaving of their writes, cut after each one.
        foreach (var order in Interleavings(ghostFirst ? ghostSteps : storeSteps, ghostFirst ? storeSteps : ghostSteps))
        for (int cut = 0; cut <= order.Length; cut++)
        {
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
            Directory.CreateDirectory(Path.Combine(_dir, GhostLibrary.FolderName));
            foreach (var (name, bytes) in before) File.WriteAllBytes(Path.Combine(_dir, name), bytes);
            foreach (var step in order[..cut]) Apply(_dir, step, before, after);
            var done = string.Join(" ", order[..cut]);

            float best;
            using (var store = new PreferenceStore(_dir, rules: GameLaunch.PreferenceRules)) best = store.GetFloat(RecordKeys.BestTime(0).Key);
            Assert.True(best is OldBest or NewBest, $"after {done}: best time {best}");
            var ghost = await new GhostLibrary(_dir).Load(0, best);

            bool newGhostOnDisk = order[..cut].Contains(Step.GhostTmp);
            if (best == OldBest || newGhostOnDisk)
            {
                Assert.True(ghost != null, $"after {done}: no ghost though one of {best} s was on disk");
                Assert.Equal(best, ghost!.FinishTime);
            }
            else Assert.Null(ghost); // the store kept the new time, the ghost of it never reached the disk
        }
    }

    private static IEnumerable<Step[]> Interleavings(Step[] a, Step[] b)
    {
        if (a.Length == 0) { yield return b; yield break; }
        if (b.Length == 0) { yield return a; yield break; }
        foreach (var rest in Interleavings(a[1..], b)) yield return [a[0], .. rest];
        foreach (var rest in Interleavings(a, b[1..])) yield return [b[0], .. rest];
    }
}
