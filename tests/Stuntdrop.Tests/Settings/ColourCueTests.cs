/*
 * Checks the colour palettes and the shapes that back up colour. The palette test picks an option
 * in the menu, compares the HUD colours at once, then loads a level and compares the track
 * materials. Palette and looks are static state shared with other tests, so it restores them at
 * the end. The other test inspects the plus on a nitro pad and the marker above a ghost car.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Settings;

/// <summary>Cues that do not rest on colour alone, and the palette the player picks for the HUD and the track.</summary>
public class ColourCueTests
{
    [Theory]
    [InlineData("RedGreen", 1)]
    [InlineData("BlueYellow", 2)]
    public void The_palette_picked_colours_the_hud_and_the_track_markers_of_the_next_level(string option, int index)
    {
        try
        {
            using var g = SettingsMenu.Open("Access");
            // Three presses of More lead from the first screen to the fourth, where the palette
            // options are.
            for (int i = 0; i < 3; i++) g.T.Click("SettingsAccessPageMore");
            Assert.True(g.Active("PaletteTickStandard"));
            Assert.True(g.T.Click("Palette" + option));
            Assert.Equal(index, g.Prefs.GetInt(SettingKeys.Palette.Key));
            // The stored number is the index into Palette.All, so reordering that list would
            // change what a saved setting means.
            var palette = Palette.All[index];
            Assert.Same(palette, Palette.Current);
            Assert.Equal(palette.Success, UiStyle.Success);
            Assert.Equal(palette.Gold, MedalRules.GoldColor);

            g.T.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
            g.T.Load("GamePlay");
            g.T.Frames();
            Assert.Equal(palette.NitroPad, GameplayLooks.NitroPad.BaseColor);
            Assert.Equal(palette.FinalPad, GameplayLooks.FinalPad.BaseColor);
            Assert.Equal(palette.Checkpoint, GameplayLooks.CheckpointArch.BaseColor);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the chosen palette would leak into
            // later tests. The looks need their own call because they take their colours from the
            // palette when told to.
            Palette.Use(0);
            GameplayLooks.FollowPalette();
        }
    }

    [Fact]
    public void Nitro_pads_carry_a_plus_and_the_ghost_a_diamond_over_its_roof()
    {
        using var t = GameplayTestHost.Started();
        var pad = t.Scene.FindWithTag("nitro")!;
        Assert.Equal(2, pad.transform.Children.Count(c => c.gameObject.Name == "nitro plus"));
        var ghost = new CarPuppet(t.Scene, 0, t.Scene.Create("ghost test").transform, seeThrough: true, "GhostTest");
        var marker = ghost.Marker!;
        Assert.True(marker.transform.Position.Y > ghost.Model.transform.Position.Y + 2f);
        Assert.True(marker.GetComponent<MeshRenderer>()!.Material!.Transparent);
        // The marker depends on seeThrough: a solid replay car gets none.
        Assert.Null(new CarPuppet(t.Scene, 0, t.Scene.Create("replay test").transform, seeThrough: false, "ReplayTest").Marker);
    }
}
