using Stuntdrop.Engine.Core;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Tests.Ads;

namespace Stuntdrop.Tests.StandIns;

/// <summary>The list of stand-in networks: each is made fresh for a run and can be started by its name.</summary>
public class StandInNetworksTests
{
    public static TheoryData<string, Func<bool>> Networks => new()
    {
        { "primary", () => PrimaryAdNetwork.IsStarted },
        { "video", () => VideoNetwork.IsInitialized },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_network_of_the_list_starts_by_its_name_in_a_run_of_its_own(string name, Func<bool> started)
    {
        using (var t = ServiceScenes.Host())
        {
            t.Load("Other");
            Assert.False(started());
            Assert.True(StandInAds.Start(name, "house/game"));
            t.Frames(3);
            Assert.True(started());
        }
        using (var next = ServiceScenes.Host())
        {
            next.Load("Other");
            Assert.False(started()); // a new run starts with fresh networks
        }
    }

    [Fact]
    public void A_name_that_is_not_in_the_list_starts_nothing_and_says_so()
    {
        using var t = ServiceScenes.Host();
        t.Load("Other");
        Assert.False(StandInAds.Start("offerwall", "house/game"));
        Assert.True(Log.Contains("[ads] no stand-in network is named \"offerwall\""));
    }
}
