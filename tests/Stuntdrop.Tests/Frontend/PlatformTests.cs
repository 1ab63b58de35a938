/*
 * Checks the border between the game and the desktop: opening web addresses, the clipboard,
 * quitting and the loading of the outside links. An address passes through
 * GamePlatform.OpenAddress, which refuses anything but http and https, and only then reaches the
 * static opener, replaced here by a recording or failing one. Links come from a JSON file and fall
 * back to built-in addresses, as a whole or entry by entry, with a log line for what was replaced.
 * The recent log is static too, so tests that read it without a new game clear it first.
 */
using System.Diagnostics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Frontend;
using Stuntdrop.StandIns.Platform;

namespace Stuntdrop.Tests.Frontend;

public class PlatformTests
{
    [Fact]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        // The starter delegate records the process description and reports success, so no browser
        // is launched.
        var opener = new SystemAddressOpener(info => { started.Add(info); return true; });
        const string address = "https://stuntdrop.example/a b;rm -rf ~&x=$(id)";
        Assert.True(opener.Open(address));
        var info = Assert.Single(started);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // ArgumentList passes the address as one item, so its space, semicolon and $( ) are never
        // split or expanded by a shell. Arguments has to stay empty, because a process start does
        // not accept both forms together.
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Covers blank and null input, other schemes, text that a program could read as an option, an
    /// address without a scheme, and a web address with a line break inside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://stuntdrop.example/")]
    [InlineData("--help")]
    [InlineData("stuntdrop.example/privacy")]
    [InlineData("https://stuntdrop.example/\nrm")]
    public void Anything_but_a_web_address_is_refused_with_a_log_line(string? address)
    {
        using var g = new FrontendGame();
        Assert.False(GamePlatform.OpenAddress(address));
        Assert.Empty(g.Opener.Opened);
        Assert.True(Log.Contains("Refused to open"));
    }

    [Theory]
    [InlineData("http://stuntdrop.example/")]
    [InlineData("https://stuntdrop.example/store?id=1&x=2")]
    public void Web_addresses_are_handed_to_the_opener(string address)
    {
        using var g = new FrontendGame();
        Assert.True(GamePlatform.OpenAddress(address));
        Assert.Equal([address], g.Opener.Opened);
    }

    [Fact]
    public void The_splash_read_policy_opens_the_policy_and_the_empty_address_is_refused()
    {
        using var g = new FrontendGame();
        g.Open("Splash");
        Assert.True(g.T.Click("ReadPolicyButton"));
        Assert.Equal([OutsideLinks.Current.PrivacyPolicy], g.Opener.Opened);
        // Called without an argument, ReadPolicy has no address to open, so the count stays at the
        // one entry from the button.
        g.T.Component<SplashController>().ReadPolicy();
        Assert.Single(g.Opener.Opened);
    }

    private sealed class NoBrowser : IAddressOpener
    {
        /// <summary>
        /// Reports failure for any address, which sends the caller down its fallback path.
        /// </summary>
        public bool Open(string address) => false;
    }

    [Theory]
    [InlineData("Splash", "ReadPolicyButton")]
    [InlineData("MainMenu", "PolicyLinkButton")]
    public void Read_policy_without_a_browser_shows_the_address_and_puts_it_on_the_clipboard(string scene, string button)
    {
        using var g = new FrontendGame();
        // The splash needs consent still missing, as its policy button belongs to the consent
        // panel. The menu needs consent given and its privacy panel opened first.
        if (scene == "MainMenu") g.Consented();
        g.Open(scene);
        if (scene == "MainMenu") Assert.True(g.T.Click("PrivacyButton"));
        // Replaced after the game is created, because the game brings its own recording opener and
        // would otherwise still be using it.
        GamePlatform.Opener = new NoBrowser();
        Assert.True(g.T.Click(button));
        var address = OutsideLinks.Current.PrivacyPolicy;
        Assert.Equal([address], g.Clipboard.Texts);
        var notice = g.T.Scene.FindFirst<ShareNotice>();
        Assert.NotNull(notice);
        // The notice carries the explanation and the address, while the clipboard gets the address
        // alone, ready to paste.
        Assert.Equal(GamePlatform.NoBrowserNotice + "\n" + address, notice.Text);
        // Waits half a second of real time beyond the display period, after which the notice has
        // to remove itself.
        g.T.RealSeconds(GamePlatform.AddressNoticeSeconds + 0.5);
        Assert.Null(g.T.Scene.FindFirst<ShareNotice>());
    }

    [Fact]
    public void The_shipped_links_are_six_web_addresses()
    {
        Log.ClearRecent();
        var links = OutsideLinks.Load(Path.Combine(AppContext.BaseDirectory, "content", OutsideLinks.FileName));
        Assert.False(Log.Contains("using"));
        Assert.All(links.OtherGames.Append(links.PrivacyPolicy).Append(links.StorePage), a => Assert.True(GamePlatform.IsWebAddress(a)));
        Assert.Equal(4, links.OtherGames.Count);
        // Four games, the policy and the store page make six, and Distinct catches an address
        // entered twice.
        Assert.Equal(6, links.OtherGames.Append(links.PrivacyPolicy).Append(links.StorePage).Distinct().Count());
    }

    /// <summary>
    /// The first text is not valid JSON. The second is valid but is an array where an object is
    /// expected. Either way the shared BuiltIn instance itself is returned, and the name passed in
    /// appears in the log.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void A_broken_links_file_falls_back_to_the_built_in_addresses(string json)
    {
        Log.ClearRecent();
        var links = OutsideLinks.Parse(json, "links.json");
        Assert.Same(OutsideLinks.BuiltIn, links);
        Assert.True(Log.Contains("links.json"));
    }

    [Fact]
    public void A_bad_entry_falls_back_alone_and_names_its_field()
    {
        Log.ClearRecent();
        // The store page has a scheme that is not a web one, entry 1 is a number, and entries 2
        // and 3 are absent. Each takes its built-in value alone, and the good entries beside them
        // are kept.
        var links = OutsideLinks.Parse("""
            { "privacyPolicy": "https://ours.example/p", "storePage": "file:///x", "otherGames": ["https://a.example", 3] }
            """, "links.json");
        Assert.Equal("https://ours.example/p", links.PrivacyPolicy);
        Assert.Equal(OutsideLinks.BuiltIn.StorePage, links.StorePage);
        Assert.Equal("https://a.example", links.OtherGames[0]);
        Assert.Equal(OutsideLinks.BuiltIn.OtherGames[1], links.OtherGames[1]);
        Assert.True(Log.Contains("'storePage'"));
        Assert.True(Log.Contains("'otherGames[1]'"));
        Assert.True(Log.Contains("'otherGames[3]'"));
    }

    [Fact]
    public void A_missing_links_file_is_reported()
    {
        Log.ClearRecent();
        // A fresh GUID as folder name ensures that the path does not exist. Load reports this and
        // returns the built-in links instead of throwing.
        Assert.Same(OutsideLinks.BuiltIn, OutsideLinks.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "links.json")));
        Assert.True(Log.Contains("cannot read the outside addresses"));
    }

    [Fact]
    public void Without_a_window_the_clipboard_hands_the_text_to_the_log()
    {
        using var g = new FrontendGame();
        // False tells the caller that nothing was copied, and the text goes to the log so that it
        // is not lost.
        Assert.False(new WindowClipboard().SetText("share me"));
        Assert.True(Log.Contains("share me"));
    }

    [Fact]
    public void Quit_stops_the_game_after_the_frame()
    {
        using var g = new FrontendGame();
        g.Open("MainMenu");
        GamePlatform.Quit();
        // Read straight after Quit, without running a frame, so the request is visible at once.
        Assert.True(g.T.Host.IsQuitting);
    }
}
