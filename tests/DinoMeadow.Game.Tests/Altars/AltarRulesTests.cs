/*
 * Checks the rules of the altar: how much a sacrifice adds to the bar, when that summons a
 * monster, what a restart makes of a stored progress, when the hole opens, and what becomes of a
 * dino or an egg left there. Two of the tests pin the random draws with EdgeRandom so that sums
 * can be compared with fixed numbers; the others play through MainScreen. State is handed over
 * through the preference store, and the singletons are read only once a game has been opened on
 * it.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Altars;

public sealed class AltarRulesTests
{
    /// <summary>Every float draw at its lowest or highest end; integer draws at their minimum.</summary>
    private sealed class EdgeRandom(bool high) : IRandomSource
    {
        public float Value => high ? 1f : 0f;

        public int Range(int min, int max) => min;

        public float Range(float min, float max) => high ? max : min;

        public Vector2 InsideUnitCircle() => Vector2.Zero;

        public float RotationDegrees() => 0f;
    }

    /// <summary>
    /// Both ends of the draw are asked for, so a row holds the least and the most that one
    /// sacrifice can add. A rarity outside the named values, here 9, must get the range of Common
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Common, 0.05f, 0.17f)]
    [InlineData(GeneType.Rare, 0.07f, 0.20f)]
    [InlineData(GeneType.Epic, 0.09f, 0.24f)]
    [InlineData(GeneType.Legendary, 0.12f, 0.24f)]
    [InlineData(GeneType.Myth, 0.24f, 0.32f)]
    [InlineData((GeneType)9, 0.05f, 0.17f)]
    public void A_sacrifice_adds_more_the_rarer_the_dino(GeneType rarity, float least, float most)
    {
        Assert.Equal(least, Altar.Increment(rarity, new EdgeRandom(high: false)), 0.0001f);
        Assert.Equal(most, Altar.Increment(rarity, new EdgeRandom(high: true)), 0.0001f);
    }

    /// <summary>The main level on a save with a herd and a stored progress, with every draw at one end.</summary>
    private static GameFixture Meadow(int herd, float? progress, bool high)
    {
        var screen = new MainScreen().WithHerd(herd);
        if (progress is { } p)
            screen.Store.SetFloat(PrefKeys.AltarProgress, p);
        // MainScreen only prepares the save here and is not opened; the game comes from
        // GameFixture because that takes the pinned draws. GameSetup has to be installed on the
        // runtime before the level is loaded by its index.
        var game = new GameFixture(random: new EdgeRandom(high), store: screen.Store, startTime: MainScreen.Start);
        GameSetup.Install(game.Runtime);
        game.Runtime.LoadLevel(MainLevel.Index);
        game.Step();
        game.Host.RunFor(2f);
        return game;
    }

    /// <summary>
    /// Each row takes the draw that makes its outcome hardest to reach. Common at its lowest gives
    /// 0.96 + 0.05 = 1.01, which fills the bar; Myth at its highest gives 0.5 + 0.32 = 0.82, which
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(0.96f, GeneType.Common, false, true)]
    [InlineData(0.5f, GeneType.Myth, true, false)]
    public void Whether_a_sacrifice_summons_follows_from_the_progress_and_the_rarity(float progress, GeneType rarity, bool high, bool summons)
    {
        var game = Meadow(5, progress, high);
        Altar.Instance.AddProgress(rarity);

        Assert.Equal(summons, Altar.Instance.isOccupy);
        // A summons removes the stored progress, so the missing key stands for an empty bar;
        // without a summons the new sum is stored at once.
        Assert.Equal(summons, !game.Store.HasKey(PrefKeys.AltarProgress));
        if (!summons)
            Assert.Equal(0.82f, game.Store.GetFloat(PrefKeys.AltarProgress), 0.0001f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_restart_shows_the_stored_progress_and_a_damaged_one_as_empty(float stored, float shown)
    {
        var store = new MemoryPreferenceStore();

        // NaN cannot be stored as a float; an edited save holds it as a text of the float's kind.
        if (float.IsNaN(stored))
            store.SetString(PrefKeys.AltarProgress, "NaN");
        else
            store.SetFloat(PrefKeys.AltarProgress, stored);
        var screen = new MainScreen(store).WithHerd(4).Open();

        // The altar's own value and the slider are checked apart, since a damaged number could be
        // put right in one and still reach the other.
        Assert.Equal(shown, Altar.Instance.progress);
        Assert.Equal(shown, Altar.Instance.slider!.Value);
        Altar.Instance.AddProgress(GeneType.Common);
        // The next sacrifice must count on from the value shown, not from the stored one: after
        // -0.3 the store has to hold 0.05 to 0.17.
        Assert.InRange(screen.Store.GetFloat(PrefKeys.AltarProgress), shown + 0.05f, shown + 0.17f);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_hole_opens_only_for_a_herd_of_more_than_two(int herd, bool open)
    {
        var screen = new MainScreen().WithHerd(herd).Open();
        var hole = Altar.Instance.hole!.GetRequiredComponent<SpriteRenderer>();
        Assert.Equal(open, Altar.Instance.isHoleOpen);
        Assert.Equal(open ? "altar/hole/open" : "altar/hole/closed", hole.Sprite);

        // The lid turns shut over half a second.
        Altar.Instance.isOccupy = true;
        // HoleStatus works the state out anew from the occupied flag set by hand. isHoleOpen
        // changes at once, while the sprite is checked only after 0.6 seconds, past the turn of
        // the lid. With a herd of two the hole was shut already and has to stay so.
        Altar.Instance.HoleStatus();
        Assert.False(Altar.Instance.isHoleOpen);
        screen.RunFor(0.6f);
        Assert.Equal("altar/hole/closed", hole.Sprite);
    }

    // The ground under a monster comes from the theme in use, which the level builder lets it ask for.
    [Fact]
    public void A_rising_monster_stands_on_the_ground_of_the_theme_in_use()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var environment = EnvironmentManager.Instance;
        // The theme changes before the monster is activated, so the sprite must be entry 2 of the
        // land list and not the one of the theme the level opened with.
        environment.ChangeScene(2);
        var monster = Altar.Instance.monsterList[0];
        monster.GameObject.SetActive(true);
        screen.Game.Step();

        Assert.Equal(environment.monsterLandList[2], monster.landSprite!.Sprite);
    }

    [Fact]
    public void A_dino_dropped_on_the_altar_of_a_herd_of_two_hops_back_onto_the_meadow_with_a_click()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var dino = GameManager.Instance.dinoList[0];
        var altar = Altar.Instance.Transform.Position;
        // Sounds from opening the level are dropped, so that the click counted below can only come
        // from the drag and the drop.
        screen.Sounds.Clear();
        AltarScenarioTests.DragOntoAltar(screen, dino, x: 0.6f);

        Assert.Equal(2, GameManager.Instance.dinoList.Count);
        Assert.True(dino.GameObject.ActiveSelf);
        Assert.Equal(1, screen.Played("Click"));
        Assert.Equal(altar.X + 0.6f, dino.Transform.Position.X, 0.05f);
        // The dino keeps the side it was dropped on, 0.6 from the altar's middle, but its height
        // is set to the meadow's edge. That takes it off the altar.
        Assert.Equal(altar.Y + Altar.MeadowEdge, dino.Transform.Position.Y, 0.001f);
        Assert.False(screen.Store.HasKey(PrefKeys.AltarProgress));

        // Off the altar, it is not offered again.
        screen.Game.Step(30);
        Assert.Equal(1, screen.Played("Click"));
    }

    [Fact]
    public void An_egg_left_at_the_altar_comes_back_at_the_next_start_and_keeps_the_altar_occupied()
    {
        var screen = new MainScreen().WithHerd(5);
        // The egg is written into the save before the level opens, under the altar nest's name, as
        // an earlier session would have left it.
        screen.WithEgg(MainLevel.AltarNestName, "Proto", "Clerk", "Pebble", father: "", mother: "");
        screen.Open();

        var egg = screen.Find("Altar/AltarNest/superEgg");
        Assert.True(egg.ActiveSelf);
        Assert.True(Altar.Instance.isOccupy);
        Assert.False(Altar.Instance.isHoleOpen);

        // A dino dropped now is turned away, so no monster can overwrite the waiting egg.
        var record = screen.Stored(MainLevel.AltarNestName);
        // Sacrifice is called directly, without a drag. The herd of five is large enough, so only
        // the occupied altar can be the reason for the refusal.
        GameManager.Instance.dinoList[0].Sacrifice(false);
        Assert.Equal(5, GameManager.Instance.dinoList.Count);
        Assert.Equal(record, screen.Stored(MainLevel.AltarNestName));

        // Hatched through the panels like a nest egg, it frees the altar again.
        screen.Tap("Altar/AltarNest/superEgg");
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
        for (var i = 0; i < 3; i++)
            screen.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
        // Hatching has to do three things together: free the altar, delete the nest's record and
        // add the name from that record to the herd's list. The record was read beforehand because
        // its key is gone by now.
        Assert.False(Altar.Instance.isOccupy);
        Assert.False(screen.Store.HasKey(MainLevel.AltarNestName));
        Assert.Contains(record[DinoRecord.Name], screen.Stored(PrefKeys.DinoArray));
    }
}
