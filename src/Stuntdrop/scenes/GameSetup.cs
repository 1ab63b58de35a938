using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Sound;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Scenes;

/// <summary>
/// Hands the game's content to the layers below, once per process, before the first scene is built: the
/// sound design to the engine's sound bank, the palette and the coin format to the widget kit, the garage to the house ads.
/// </summary>
public static class GameSetup
{
    private static int _installed;

    /// <summary>Idempotent; any thread.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        GameVersion.UseAssembly(typeof(GameSetup).Assembly);
        GameSounds.Register();
        UiStyle.ApplyToWidgets();
        HouseAds.UseGarage(CarCatalog.Prices(), CarModels.PaintOf);
        AdOverlay.CardMusicClip = SoundClips.MusicMenu;
        AdOverlay.CardMusicVolume = static () => PrefKeys.MusicVolume.Get();
        CoinText.Use(static coins => CoinFormat.Format(coins));
    }
}
