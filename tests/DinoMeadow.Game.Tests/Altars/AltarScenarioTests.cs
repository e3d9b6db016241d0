/*
 * Plays the altar from the first drag to the hatched dino, once straight through and once with a
 * quit in the middle of the fight. Both tests fill the bar almost to the top in the save, open the
 * level, drop a dino on the altar and tap the monster this summons. They read the outcome from the
 * live objects and from the store, which is all that carries over between two starts. The waits
 * matter, because a new monster ignores taps in its first second and its fall takes time before
 * the egg appears.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Altars;

/// <summary>The altar played through, as the player does it: a drag, a fight, an egg and its hatch.</summary>
public sealed class AltarScenarioTests
{
    private const string DisplayEgg = "Canvas/UIHatchPanel/panel/win/hatch/eggModel";
    private const string HatchButton = "Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn";
    private const string SuperEgg = "Altar/AltarNest/superEgg";

    /// <summary>
    /// Read anew at each use, so after a second start in the same test it gives the altar of the
    /// game now running, not the one left behind.
    /// </summary>
    private static Altar TheAltar => Altar.Instance;

    /// <summary>Presses on the dino, holds it past the pick-up time, carries it onto the altar and lets go.</summary>
    internal static void DragOntoAltar(MainScreen screen, Dino dino, float x = 0f)
    {
        var host = screen.Game.Host;
        // The press aims 0.77 above the dino's position and the first move 0.3 above the altar's.
        // Steps after each move let the game see the finger on its way before the release, so the
        // drop counts at the last point.
        host.Press(host.ScreenPointOf(dino.Transform.Position + new Vector3(0f, 0.77f, 0f)));
        screen.RunFor(0.6f);
        host.Move(host.ScreenPointOf(TheAltar.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        screen.Game.Step(2);
        host.Move(host.ScreenPointOf(TheAltar.Transform.Position + new Vector3(x, 0f, 0f)));
        screen.Game.Step(2);
        host.Release();
        screen.Game.Step(2);
    }

    internal static void TapMonster(MainScreen screen)
    {
        var monster = TheAltar.monster!;
        // The tap aims 1.4 above the monster's position; the step afterwards lets the game handle
        // it before the test reads a result.
        screen.Game.Host.TapWorld(monster.Transform.Position + new Vector3(0f, 1.4f, 0f));
        screen.Game.Step();
    }

    /// <summary>
    /// The rows stand for a quit before any hit, with the armour partly broken, and after the
    /// felling blow.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_fight_left_by_a_quit_goes_on_at_the_next_start_where_it_stood(int hits)
    {
        var screen = new MainScreen().WithHerd(5);
        // Even the smallest sacrifice adds 0.05, so 0.99 is sure to summon whatever is drawn.
        screen.Store.SetFloat(PrefKeys.AltarProgress, 0.99f);
        screen.Open();
        DragOntoAltar(screen, GameManager.Instance.dinoList[0]);
        var name = TheAltar.monster!.Name;
        screen.RunFor(1f);
        for (var i = 0; i < hits; i++)
            TapMonster(screen);

        // The next start, on what the quit left (before the fallen monster's egg could appear).
        var again = new MainScreen(screen.Store).Open(0.5f);
        var monster = TheAltar.monster!;
        Assert.Equal(name, monster.Name);
        Assert.True(monster.GameObject.ActiveSelf);
        Assert.True(TheAltar.isOccupy);
        Assert.False(TheAltar.hole!.ActiveSelf);
        // The fourth hit fells the monster and breaks no armour, so four hits still come back as
        // three, in the count as well as in the broken pieces.
        Assert.Equal(Math.Min(hits, Monster.Armour), monster.hurtCount);
        var broken = monster.hurtList.ConvertAll(s => s.Label).Count(label => label == Monster.Broken);
        Assert.Equal(Math.Min(hits, Monster.Armour), broken);

        again.RunFor(1.2f);
        // Only the hits still missing are given: four after none, two after two. After four the
        // loop does nothing, and the fall has to finish by itself from the stored state.
        for (var i = hits; i < Monster.Armour + 1; i++)
            TapMonster(again);
        again.RunFor(2.5f);
        Assert.True(TheAltar.isSuperEggShown);
        Assert.False(monster.GameObject.ActiveSelf);
        // Once the egg lies there, the fight's own keys must be gone and the egg's record present,
        // or the next start would bring the monster back.
        Assert.False(again.Store.HasKey(PrefKeys.AltarMonster));
        Assert.False(again.Store.HasKey(PrefKeys.AltarHurt));
        Assert.True(again.Store.HasKey(TheAltar.superEgg!.HolderName));
    }

    [Fact]
    public void A_full_bar_summons_a_monster_whose_fall_leaves_an_egg_that_hatches_into_the_herd()
    {
        var screen = new MainScreen().WithHerd(5);
        screen.Store.SetFloat(PrefKeys.AltarProgress, 0.97f);
        screen.Open();
        Assert.Equal(0.97f, TheAltar.slider!.Value, 0.001f);
        Assert.True(TheAltar.isHoleOpen);

        var dino = GameManager.Instance.dinoList[0];
        var name = dino.Name;
        DragOntoAltar(screen, dino);

        Assert.True(TheAltar.isOccupy);
        Assert.False(screen.Store.HasKey(PrefKeys.AltarProgress));
        // The sacrificed dino leaves the stored herd at once, not only when the fight is over.
        Assert.DoesNotContain(name, screen.Stored(PrefKeys.DinoArray));
        var monster = TheAltar.monster!;
        Assert.True(monster.GameObject.ActiveSelf);
        Assert.False(TheAltar.hole!.ActiveSelf);
        Assert.Equal(1, screen.Played(monster.Name));

        // Taps in its first second go nowhere; then three hits break the armour and the fourth fells it.
        TapMonster(screen);
        Assert.Equal(0, monster.hurtCount);
        screen.RunFor(1f);
        for (var i = 0; i < 3; i++)
            TapMonster(screen);
        Assert.Equal(3, monster.hurtCount);
        Assert.Equal(["armous", "armous", "armous"], monster.hurtList.ConvertAll(s => s.Label));
        var haptics = (SwitchHaptics)screen.Game.Services.Haptics;
        // The felling blow must give one success signal in place of the usual pulse, so the pulse
        // count is kept to show that it stays the same.
        var pulses = haptics.TransientCount;
        TapMonster(screen);
        Assert.Equal(Monster.Down, monster.Anim!.GetInteger(Monster.AnimatorInt));
        Assert.Equal(1, haptics.SuccessCount);
        Assert.Equal(pulses, haptics.TransientCount);
        screen.RunFor(1.2f);
        TapMonster(screen);
        // Six taps were made, but the one in the first second and the one on the fallen monster
        // make no sound, which leaves four.
        Assert.Equal(4, screen.Played("Hurt"));

        screen.RunFor(1.2f);
        Assert.False(monster.GameObject.ActiveSelf);
        var egg = screen.Find(SuperEgg);
        Assert.True(egg.ActiveSelf);
        Assert.True(TheAltar.hole!.ActiveSelf);
        Assert.False(TheAltar.isHoleOpen);
        var record = screen.Stored(MainLevel.AltarNestName);
        Assert.Equal(9, record.Length);
        Assert.Equal("", record[DinoRecord.Father]);

        // The altar's egg is the one road to the Myth suits: exactly one of its parts is Myth.
        var rarities = new[] { DinoRecord.Head, DinoRecord.Body, DinoRecord.Tail }
            .Select(slot => SuitPool.Instance.suitDictionary[record[slot]].type).ToArray();
        Assert.Single(rarities, r => r == GeneType.Myth);
        // A single Myth part is enough to make the whole egg count as Myth, and the picture
        // follows from that.
        Assert.Equal(GeneType.Myth, TheAltar.superEgg!.eggType);
        Assert.Equal("egg/Myth/0", TheAltar.superEgg.model!.Sprite);

        screen.Tap(SuperEgg);
        screen.Tap(HatchButton);
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);

        var herd = screen.Stored(PrefKeys.DinoArray);
        // Five dinos, less the sacrificed one, plus the hatched one.
        Assert.Equal(5, herd.Length);
        Assert.Contains(record[DinoRecord.Name], herd);
        Assert.False(screen.Store.HasKey(MainLevel.AltarNestName));
        Assert.False(TheAltar.isOccupy);
        Assert.Equal(1, screen.Store.GetInt("SummonRecord"));
        // The summons is counted twice, under a lasting key and under one that ends in the day's
        // date, taken from the game's own clock.
        Assert.Equal(1, screen.Store.GetInt("SummonTask" + DateText.ToShortDate(screen.Game.Services.SecureClock.Now)));

        // The new dino stands on the meadow, not on the altar that would take it again.
        screen.RunFor(0.5f);
        Assert.Equal(5, GameManager.Instance.dinoList.Count);
        Assert.True(TheAltar.isHoleOpen);
    }
}
