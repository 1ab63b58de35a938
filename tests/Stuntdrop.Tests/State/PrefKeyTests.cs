/*
 * Checks the typed preference keys against the store that a test host provides. Each row of the
 * table names a key, the text it must be stored under and the value it must give while nothing is
 * stored. The single test starts a fresh host per row, picks the branch for the key's type, reads
 * the default, then writes through the host's store by the raw text and reads back through the
 * key. A key with a wrong text or default therefore fails on its own row.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.State;

namespace Stuntdrop.Tests.State;

public class PrefKeyTests
{
    /// <summary>
    /// The texts follow no single letter case ("totalLevels" and "distance" beside "UserCash"), so
    /// copy them exactly. Record keys append the number they are given: BestTime(15) is stored as
    /// "RecordTime15".
    /// </summary>
    public static TheoryData<object, string, object> Keys => new()
    {
        { PrefKeys.UserCash, "UserCash", 0 },
        { PrefKeys.UnlockedLevels, "UnlockedLevels", 0 },
        { PrefKeys.TotalLevels, "totalLevels", 1 },
        { PrefKeys.SelectedLevel, "SelectedLevel", 0 },
        { PrefKeys.CurrentCar, "CurrentCar", 0 },
        { PrefKeys.ModeToLoad, "ModeToLoad", "" },
        { PrefKeys.CommingFromNextBtn, "CommingFromNextBtn", "" },
        { PrefKeys.StaterAnimation, "staterAnimation", 0 },
        { PrefKeys.MusicVolume, "MusicVolume", 0f },
        { PrefKeys.SoundVolume, "SoundVolume", 0f },
        { PrefKeys.Controls, "Controls", 2 },
        { PrefKeys.PrivacyAccepted, "PrivacyAccepted", "" },
        { PrefKeys.BusSpeed, "BusSpeed", 0f },
        { PrefKeys.MaxSpeed, "MaxSpeed", 0f },
        { PrefKeys.CurrentLevel, "CurrentLevel", 1 },
        { PrefKeys.SelectedMode, "SelectedMode", 0 },
        { PrefKeys.LastSelectedCar, "LastSelectedCar", 0 },
        { PrefKeys.Distance, "distance", 13f },
        { PrefKeys.IsGameCompleted, "IsGameCompleted", "" },
        { PrefKeys.EngineSoundOff, "EngineSoundOff", "" },
        { RecordKeys.BestTime(0), "RecordTime0", 0f },
        { RecordKeys.BestTime(15), "RecordTime15", 0f },
        { RecordKeys.TopSpeed(3), "RecordSpeed3", 0f },
        { RecordKeys.Finishes(12), "RecordFinishes12", 0 },
        { RecordKeys.EndlessDistance, "RecordEndlessDistance", 0f },
        { RecordKeys.EndlessCoins, "RecordEndlessCoins", 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_keeps_its_stored_text_and_reads_its_default_while_absent_and_the_stored_value_after(object key, string text, object whenAbsent)
    {
        // The host comes before any Get, because the keys take no store as an argument yet must
        // see what is written to t.Prefs.
        using var t = new TestHost(new SceneRegistry().Add("Empty", _ => { }));
        t.Load("Empty");
        switch (key)
        {
            case IntPref k:
                Assert.Equal(text, k.Key);
                Assert.Equal(whenAbsent, k.Get());
                // 7 is no int row's default, so reading it back proves the stored value won.
                t.Prefs.SetInt(text, 7);
                Assert.Equal(7, k.Get());
                break;
            case FloatPref k:
                Assert.Equal(text, k.Key);
                Assert.Equal(whenAbsent, k.Get());
                // 0.25 is exact in binary, so it can be compared without a tolerance.
                t.Prefs.SetFloat(text, 0.25f);
                Assert.Equal(0.25f, k.Get());
                break;
            case StringPref k:
                Assert.Equal(text, k.Key);
                Assert.Equal(whenAbsent, k.Get());
                t.Prefs.SetString(text, "x");
                Assert.Equal("x", k.Get());
                break;
            default:
                // Without this a row holding another kind of key would pass with nothing checked.
                Assert.Fail("not a typed key: " + key);
                break;
        }
    }
}
