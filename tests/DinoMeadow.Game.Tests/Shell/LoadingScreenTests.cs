/*
 * Checks the loading screen from its first frame until the meadow opens. Loading prepares a store
 * with the tutorial flag and a language, installs the game on a fixture, loads the loading level
 * and steps once. The tests then read the labels by their path in the scene, compare them with the
 * text table, or run time on and watch the progress bar.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Assets;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class LoadingScreenTests
{
    private static (GameFixture Game, TextTable Table) Loading(string language, int seed)
    {
        var store = new MemoryPreferenceStore();
        // Both preferences must be in the store before the level loads, as the labels are read
        // after a single frame.
        store.SetInt(PrefKeys.Guide, 1);
        store.SetString(PrefKeys.LanguageType, language);
        var table = TextTable.FromResource("content/texts.tsv");
        var game = new GameFixture(seed, store: store, localization: new RecordingLocalization(table));
        GameSetup.Install(game.Runtime);
        game.Runtime.LoadLevel(LoadingLevel.Index);
        game.Step();
        return (game, table);
    }

    /// <summary>
    /// A missing object or label throws with its path, which tells more than a null reference in
    /// the caller.
    /// </summary>
    private static Label LabelAt(GameFixture game, string path) =>
        game.Runtime.Find(path)?.GetComponent<Label>() ?? throw new InvalidOperationException($"No label at '{path}'.");

    [Theory]
    [InlineData("Arabic", 1)]
    [InlineData("Arabic", 2)]
    [InlineData("English", 3)]
    [InlineData("Chinese", 4)]
    public void The_title_and_one_of_the_tips_show_in_the_stored_language(string language, int seed)
    {
        var (game, table) = Loading(language, seed);

        var tip = UILoading.Instance.tipText!;
        // The tip may differ with the seed, so any of the four keys passes; its text is then
        // compared with that same key.
        Assert.Contains(tip.Key, (string[])["Loading.Tip1", "Loading.Tip2", "Loading.Tip3", "Loading.Tip4"]);
        Assert.Equal(table.Get(tip.Key!, language), tip.Text);
        Assert.Equal(table.Get("Loading.Title", language), LabelAt(game, "Canvas/title").Text);
        Assert.Equal(table.Get("Loading.Progress", language), LabelAt(game, "Canvas/progress/caption").Text);
        Assert.True(game.Runtime.Find("Canvas/tip")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_arabic_title_reads_as_the_table_writes_it()
    {
        var (game, _) = Loading("Arabic", 1);
        // A literal is compared here, so a changed table entry fails too, as does a label that
        // holds the letters in another order.
        Assert.Equal("مرج الديناصورات", LabelAt(game, "Canvas/title").Text);
    }

    [Fact]
    public void The_bar_fills_over_the_three_seconds_and_the_meadow_opens_when_it_is_full()
    {
        var (game, _) = Loading("English", 1);
        var bar = UILoading.Instance.progress!;
        Assert.InRange(bar.Value, 0f, 0.05f);

        game.Host.RunFor(1.5f);
        Assert.InRange(bar.Value, 0.45f, 0.55f);
        Assert.Equal(LoadingLevel.Index, game.Runtime.ActiveScene?.Index);

        // That makes 2.9 of 3 seconds, a value of about 0.97, so the bar is nearly full and the
        // level has not yet changed. The next 0.3 seconds pass the end.
        game.Host.RunFor(1.4f);
        Assert.InRange(bar.Value, 0.95f, 1f);
        game.Host.RunFor(0.3f);
        Assert.Equal(MainLevel.Index, game.Runtime.ActiveScene?.Index);
    }
}
