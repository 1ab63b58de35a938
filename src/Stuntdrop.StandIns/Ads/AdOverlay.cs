using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// Draws the stand-in networks' house ads over the game: the banners and one full-screen card at a time.
/// It lives on a canvas above every other one, on an object that survives scene loads, and its frame
/// hook is the networks' clock. Cards time themselves in unscaled real time, so they run while the game
/// is paused or frozen, and they never hold up a frame, so loading bars and scene switches go on.
/// While a card is up the host holds the game behind it (its time, sound and input stand still), the
/// backdrop takes every press, and once the close button shows, Esc or the gamepad's B closes the card
/// and Enter, Space or A presses the close button, which has the focus.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int SortOrder = 1000;
    private const float BannerRotateSeconds = 20f;

    // Set by the builder.
    public Transform bannerLayer = null!;
    public GameObject card = null!;
    public Label cardTitle = null!;
    public Label cardBadge = null!;
    public Image cardPicture = null!;
    public Label cardHeadline = null!;
    public Label cardTip = null!;
    public Label cardCountdown = null!;
    public Image cardProgress = null!;
    public GameObject cardProgressTrack = null!;
    public Button cardClose = null!;
    /// <summary>Music while a card is up: the game behind it is held and silent, the card is not.</summary>
    public AudioSource? cardMusic;

    /// <summary>The clip of the cards' music (the game's own, as the house cards' content is) and its volume.</summary>
    public static string CardMusicClip = "";
    public static Func<float> CardMusicVolume = static () => 1f;
    public GameObject cardCloseWait = null!;
    public Label cardCloseWaitText = null!;

    internal AdNetworkRuntime? runtime;
    internal readonly List<AdBannerSlot> slots = new();

    private AdShowSession? _session;
    private float _elapsed;
    private bool _completed;
    private int _shownSecond = int.MinValue;
    private bool _closable;
    private bool _leftApp;
    private long _shownFrame;
    private Canvas? _canvas;

    /// <summary>True while a full-screen card is up.</summary>
    public bool IsShowingCard => _session != null;

    public AdCardKind? CardKind => _session?.Kind;

    /// <summary>True once the card on screen has been watched to its end.</summary>
    public bool CardCompleted => _session != null && _completed;

    internal bool TryShow(AdShowSession session)
    {
        if (_session != null) return false;
        _session = session;
        _elapsed = 0f;
        _completed = session.Length <= 0f;
        _closable = false;
        _leftApp = false;
        _shownSecond = int.MinValue;
        _shownFrame = Time.FrameCount;
        GameHost.Current?.HoldGame(this);
        var content = HouseAds.Next();
        cardTitle.Text = session.Kind == AdCardKind.RewardedVideo ? "Watch to earn your reward" : "From the Stuntdrop garage";
        cardBadge.Text = HouseAds.Label;
        cardPicture.IconColor = content.Paint;
        cardHeadline.Text = content.Headline;
        cardTip.Text = content.Tip;
        cardProgressTrack.SetActive(session.Length > 0f);
        cardProgress.FillAmount = 0f;
        card.SetActive(true);
        if (cardMusic != null && cardMusic.Clip.Length > 0)
        {
            cardMusic.Volume = CardMusicVolume();
            cardMusic.Play();
        }
        Refresh();
        session.Opened?.Invoke();
        return true;
    }

    /// <summary>The close button. Before the end of a video it counts as skipping it.</summary>
    public void CloseCard()
    {
        var s = _session;
        if (s == null || !_closable) return;
        _session = null;
        card.SetActive(false);
        cardMusic?.Stop();
        GameHost.Current?.ReleaseGame(this);
        s.Closed?.Invoke(_completed);
    }

    public override void OnDestroy() => GameHost.Current?.ReleaseGame(this);

    public override void Update()
    {
        runtime?.Pump();
        SyncBanners();
        runtime?.Network<PrimaryAdNetwork>().InterstitialCap.Tick(Time.UnscaledDeltaTime, _session != null, GameHost.Current?.Input.Focused ?? true);
        if (_session == null) return;
        // Keys count from the frame after the card came up: the press that opened it must not close it.
        if (_closable && Time.FrameCount > _shownFrame && ClosePressed())
        {
            CloseCard();
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        if (!_completed && _elapsed >= _session.Length)
        {
            _completed = true;
            _session.Completed?.Invoke();
        }
        var input = GameHost.Current?.Input;
        if (input != null && !input.Focused && !_leftApp)
        {
            _leftApp = true;
            _session.LeftApplication?.Invoke();
        }
        Refresh();
    }

    private static bool ClosePressed() =>
        Input.HolderKeyDown(Key.Escape) || Input.HolderKeyDown(Key.Enter) || Input.HolderKeyDown(Key.Space)
        || Input.HolderPadButtonDown(PadButton.B) || Input.HolderPadButtonDown(PadButton.A);

    private void Refresh()
    {
        var s = _session!;
        bool closable = _elapsed >= s.ClosableAfter;
        if (closable != _closable || _shownSecond == int.MinValue)
        {
            _closable = closable;
            cardClose.gameObject.SetActive(closable);
            cardCloseWait.SetActive(!closable);
        }
        if (s.Length > 0f) cardProgress.FillAmount = _elapsed / s.Length;
        float left = s.Length > 0f ? s.Length - _elapsed : s.ClosableAfter - _elapsed;
        int second = Math.Max(0, (int)MathF.Ceiling(left));
        if (second == _shownSecond) return;
        _shownSecond = second;
        cardCloseWaitText.Text = AdTexts.Number(Math.Max(0, (int)MathF.Ceiling(s.ClosableAfter - _elapsed)));
        cardCountdown.Text = AdTexts.Countdown(s.Kind, second);
    }

    private void SyncBanners()
    {
        var rt = runtime;
        if (rt == null) return;
        var banners = rt.Network<PrimaryAdNetwork>().Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            var slot = SlotOf(b);
            if (b.IsDestroyed)
            {
                if (slot != null)
                {
                    slot.root.Destroy();
                    slots.Remove(slot);
                }
                banners.RemoveAt(i--);
                continue;
            }
            slot ??= AdsOverlayUi.BuildBannerSlot(this, b);
            bool wanted = b.IsDisplayed;
            b.SetWithdrawn(wanted && !AdRoom.HasRoom(Scene, _canvas ??= GetComponent<Canvas>(), slot.rect.GetCanvasRect()));
            bool show = b.IsOnScreen;
            if (slot.root.ActiveSelf != show) slot.root.SetActive(show);
            if (show && Time.RealTime >= slot.rotateAt)
            {
                slot.rotateAt = Time.RealTime + BannerRotateSeconds;
                slot.Fill(HouseAds.Next(), b.IsTest);
            }
            if (b.State == AdLoadState.Failed)
            {
                if (b.FailedAt < 0) b.FailedAt = Time.RealTime;
                else if (Time.RealTime - b.FailedAt >= Banner.RetryAfterSeconds && b.LastRequest != null) b.Load(b.LastRequest);
            }
        }
    }

    private AdBannerSlot? SlotOf(Banner b)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].banner == b) return slots[i];
        return null;
    }
}

/// <summary>The widgets that draw one banner.</summary>
internal sealed class AdBannerSlot(Banner banner, GameObject root, Image picture, Label headline, Label? tip, Label tag)
{
    public readonly Banner banner = banner;
    public readonly GameObject root = root;
    public readonly UiRect rect = root.GetComponent<UiRect>()!;
    public double rotateAt = double.MinValue;

    public void Fill(HouseAd ad, bool test)
    {
        picture.IconColor = ad.Paint;
        headline.Text = ad.Headline;
        if (tip != null) tip.Text = ad.Tip;
        // House content is the game's own, and says so.
        tag.Text = HouseAds.Label;
    }
}

/// <summary>The overlay's texts, made once so that counting down allocates nothing.</summary>
internal static class AdTexts
{
    private const int Max = 30;
    private static readonly string[] Numbers = Make(n => n.ToString());
    private static readonly string[] Reward = Make(n => n == 0 ? "Reward earned! Close the video to collect it." : $"Reward in {n} s");
    private static readonly string[] Video = Make(n => n == 0 ? "Video finished" : $"Video ends in {n} s");
    private static readonly string[] Closing = Make(n => n == 0 ? "Close the ad to go on" : $"You can close this ad in {n} s");

    private static string[] Make(Func<int, string> text)
    {
        var all = new string[Max + 1];
        for (int i = 0; i <= Max; i++) all[i] = text(i);
        return all;
    }

    public static string Number(int n) => Numbers[Math.Clamp(n, 0, Max)];

    public static string Countdown(AdCardKind kind, int seconds)
    {
        int n = Math.Clamp(seconds, 0, Max);
        return kind switch
        {
            AdCardKind.RewardedVideo => Reward[n],
            AdCardKind.Video => Video[n],
            _ => Closing[n],
        };
    }
}
