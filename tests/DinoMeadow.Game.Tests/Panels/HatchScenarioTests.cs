/*
 * Plays the whole hatching flow on a headless main level: a ready egg is tapped in its nest,
 * opened from its info panel, cracked in the hatch panel and closed. The save is written before
 * the level loads, since the screen is built from it, and the result is then read back from the
 * same store and from the panel and manager instances. The order of taps and waits matters,
 * because Tap fails on an object that is not active yet.
 */
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

/// <summary>The road of one egg on screen, tapped through as a player (or a replay) would.</summary>
public sealed class HatchScenarioTests
{
    private const string EggPath = "NestManager/Nest1/Egg";
    private const string HatchButton = "Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn";
    private const string DisplayEgg = "Canvas/UIHatchPanel/panel/win/hatch/eggModel";
    private const string Close = "Canvas/UIHatchPanel/panel/win/success/close";

    [Fact]
    public void Tapping_a_ready_egg_open_and_cracking_it_adds_the_dino_and_stores_everything()
    {
        var screen = new MainScreen().WithHerd(2);
        // With two dinos the save's DinoNum is 3 and the egg takes the number below it, so it is
        // "Dino 2". Its ready time defaults to a minute before the start.
        var egg = screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble");
        var name = egg[DinoRecord.Name];
        screen.Open();
        Assert.Equal("2 / 10", UIMain.Instance.dinoCountText!.Text);

        screen.Tap(EggPath);
        screen.RunFor(0.6f);
        Assert.True(UIEggInfoPanel.Instance.isShown);
        Assert.True(screen.Find(HatchButton).ActiveInHierarchy);

        screen.Tap(HatchButton);
        Assert.True(UIHatchPanel.Instance.isShown);
        screen.Tap(DisplayEgg);
        screen.Tap(DisplayEgg);
        Assert.True(screen.Store.HasKey("Nest1"), "the egg hatched before its third tap");
        screen.Tap(DisplayEgg);
        screen.RunFor(1.5f);
        screen.Tap(Close);
        screen.RunFor(0.5f);

        Assert.False(UIHatchPanel.Instance.isShown);
        // The nest's record moves unchanged to a key named after the dino.
        Assert.Equal(egg, screen.Stored(name));
        var herd = screen.Stored(PrefKeys.DinoArray);
        Assert.Equal([MainScreen.Name(0), MainScreen.Name(1), name], herd);
        Assert.False(screen.Store.HasKey("Nest1"));
        Assert.Equal(1, screen.Store.GetInt("HatchRecord"));
        // One gene for each part of the egg. The herd already wears Clerk and Pebble, but its
        // records were written straight into the save and add nothing here.
        Assert.Equal(3, screen.Store.GetInt("GeneRecord"));
        Assert.Equal([true, false, false], PrefArray.GetBoolArray(screen.Store, "Raptor"));
        Assert.Equal([false, true, false], PrefArray.GetBoolArray(screen.Store, "Clerk"));
        Assert.Equal([false, false, true], PrefArray.GetBoolArray(screen.Store, "Pebble"));
        Assert.Equal("3 / 10", UIMain.Instance.dinoCountText!.Text);
        Assert.Empty(EggManager.Instance.eggList);
        Assert.Empty(screen.Game.ErrorLog.Messages);
    }
}
