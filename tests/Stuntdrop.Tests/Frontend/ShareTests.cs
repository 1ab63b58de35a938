/*
 * Presses the main menu's share button and checks what reaches the clipboard, the on-screen notice
 * and the log. Each test opens its own game through Menu, then either clicks the button or calls
 * shareImage on the ShareMenu component. A share is spread over frames, so the tests advance
 * frames before they read the clipboard or isProcessing.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Frontend;
using Stuntdrop.StandIns.Platform;

namespace Stuntdrop.Tests.Frontend;

public class ShareTests
{
    private static FrontendGame Menu() => new FrontendGame().Consented().Open("MainMenu");

    [Fact]
    public void The_shared_text_runs_the_message_straight_into_the_link()
    {
        using var g = Menu();
        g.T.Click("ShareButton");
        g.T.Frames();
        var text = Assert.Single(g.Clipboard.Texts);
        // The message begins with a space and nothing separates its two halves, so the text reads
        // "ExpectationsDownload"; the line break comes only before the link.
        Assert.Equal(" Unique Driving Fun Beyond The Expectations" + "Download the game on play store at \n" + OutsideLinks.Current.StorePage, text);
        Assert.StartsWith(" ", text);
        Assert.Contains("ExpectationsDownload", text);
    }

    [Fact]
    public void A_share_shows_a_short_copied_notice_and_logs_a_picture_name_in_the_data_folder()
    {
        using var g = Menu();
        g.T.Click("ShareButton");
        var notice = g.T.Scene.FindFirst<ShareNotice>();
        Assert.NotNull(notice);
        Assert.Equal(GamePlatform.CopiedNotice, notice.Text);
        Assert.Contains(Log.Lines(), l => l.Contains(g.T.DataDir + Path.DirectorySeparatorChar) && l.EndsWith(".png"));
        Assert.False(g.T.Component<ShareMenu>().isProcessing);
        g.T.RealSeconds(3);
        Assert.Null(g.T.Scene.FindFirst<ShareNotice>());
    }

    [Fact]
    public void Two_presses_in_one_frame_share_once_and_a_later_press_shares_again()
    {
        using var g = Menu();
        var share = g.T.Component<ShareMenu>();
        share.shareImage();
        // The first call has already set isProcessing, so this one is dropped and a single text
        // arrives.
        share.shareImage();
        Assert.True(share.isProcessing);
        g.T.Frames();
        Assert.Single(g.Clipboard.Texts);
        Assert.False(share.isProcessing);

        share.shareImage();
        g.T.Frames();
        Assert.Equal(2, g.Clipboard.Texts.Count);
    }

    [Fact]
    public void Away_from_the_platform_the_share_stops_after_the_log_and_stays_busy()
    {
        using var g = Menu();
        GamePlatform.IsPlatform = false;
        var share = g.T.Component<ShareMenu>();
        share.shareImage();
        g.T.Frames(3);
        share.shareImage();
        g.T.Frames(3);
        Assert.Empty(g.Clipboard.Texts);
        Assert.True(share.isProcessing);
        // Still one picture name after two presses: the second was turned away because
        // isProcessing never went back to false.
        Assert.Equal(1, Log.CountOf(".png"));
    }

    [Fact]
    public void Without_a_clipboard_the_text_goes_to_the_log()
    {
        using var g = Menu();
        // Swapped in before the click, so this share already finds the logging clipboard.
        GamePlatform.Clipboard = new LogClipboard();
        g.T.Click("ShareButton");
        Assert.True(Log.Contains("ExpectationsDownload"));
        Assert.Equal(GamePlatform.NoClipboardNotice, g.T.Scene.FindFirst<ShareNotice>()!.Text);
    }
}
