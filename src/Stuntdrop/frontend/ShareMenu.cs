using System.Collections;
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.StandIns.Platform;

namespace Stuntdrop.Frontend;

/// <summary>
/// The share button: hands a short message with the game's store address to the platform's share
/// action (on the desktop, the clipboard). One share at a time; presses while one runs are ignored.
/// </summary>
public sealed class ShareMenu : Component
{
    public bool isProcessing;
    public string shareText = " Unique Driving Fun Beyond The Expectations";
    public string gameLink = "Download the game on play store at " + "\n" + OutsideLinks.Current.StorePage;

    /// <summary>The text a share hands on: the message, directly followed by the link.</summary>
    public string SharedText => shareText + gameLink;

    public void shareImage()
    {
        if (isProcessing) return;
        StartCoroutine(ShareScreenshot());
    }

    public IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return WaitForEndOfFrame.Instance;

        var folder = GameHost.Current?.Options.DataDir ?? DataFolder.Resolve(null);
        var picture = Path.Combine(folder, DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        Log.Info(picture);

        if (!GamePlatform.IsPlatform) yield break;

        GamePlatform.ShareText(SharedText);
        isProcessing = false;
    }
}
