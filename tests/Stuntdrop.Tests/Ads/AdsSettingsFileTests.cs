/*
 * Checks how a settings file in the data folder changes the ad ids the game starts with. Each test
 * writes the file after the host exists but before the first scene loads, because the ids are
 * compared once that scene's start-up has run. One test covers a file that is accepted, the other
 * a set of files that must change nothing, with the AdIds.House values as the reference.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Ads;

public class AdsSettingsFileTests
{
    private static InitializeAdsManager Startup(TestHost t) => t.Object("AdsStartup").GetComponent<InitializeAdsManager>()!;

    [Fact]
    public void Ids_in_the_data_folder_replace_the_built_in_ones()
    {
        using var t = ServiceScenes.Host();
        File.WriteAllText(Path.Combine(t.DataDir, AdsSettingsFile.FileName),
            """{ "myAdmobBannerID": "house/top-2", "myVideoNetworkGameID": "video-9" }""");
        var ads = t.StartAds();
        Assert.Equal("house/top-2", ads.AdmobBannerID);
        Assert.Equal("video-9", ads.VideoNetworkGameID);
        // The file has no entry for the interstitial, so that id keeps its built-in value while
        // the other two change.
        Assert.Equal(AdIds.House.Interstitial, ads.AdmobIntersID);
    }

    /// <summary>
    /// The misspelt key differs from the real one only in the case of its last letter, so keys must
    /// match exactly.
    /// </summary>
    [Theory]
    [InlineData("{ \"myAdmobBannerID\": ")]                              // cut short
    [InlineData("[\"house/top-2\"]")]                                   // not an object
    [InlineData("{ \"myAdmobBannerId\": \"house/top-2\" }")]            // misspelt key
    [InlineData("{ \"myAdmobBannerID\": 42 }")]                        // not a text
    [InlineData("{ \"myAdmobBannerID\": \"a\\u0000b\" }")]              // control character
    [InlineData("{ \"myAdmobIntersID\": \"ok\", \"myAdmobBannerID\": 1 }")] // one bad entry spoils the file
    public void A_bad_settings_file_is_reported_and_ignored_as_a_whole(string text)
    {
        using var t = ServiceScenes.Host();
        File.WriteAllText(Path.Combine(t.DataDir, AdsSettingsFile.FileName), text);
        t.Load("Start");
        Assert.True(Log.Contains("[error] Ad settings in "));
        Assert.Equal(AdIds.House.Banner, Startup(t).myAdmobBannerID);
        // This matters for the last case, where the interstitial entry is valid and only the
        // banner entry is bad: "ok" must not get through.
        Assert.Equal(AdIds.House.Interstitial, Startup(t).myAdmobIntersID);
    }
}
