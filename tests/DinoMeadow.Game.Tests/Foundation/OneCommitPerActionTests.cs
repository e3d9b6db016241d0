/*
 * Plays real player actions on the main screen and inspects the store's commit log to see how
 * their writes were grouped. A table gives each action a prepared screen, the step under test and
 * the keys that belong together. The theory runs one action by name, starts a new log just before
 * the step and then looks for the commits that contain any of those keys. Preparation belongs in
 * Arrange, because whatever happens in Act is counted.
 */
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Altars;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Foundation;

/// <summary>
/// Each player action that writes several keys saves them in one commit, so a kill between two of its
/// writes cannot leave half of it (coins paid and no egg, a dino gone and no progress).
/// </summary>
public sealed class OneCommitPerActionTests
{
    /// <summary>
    /// Part of the daily task keys below, such as "SpawnTask" plus this text. It has to be the day
    /// on which the test screen runs, or those keys would not be found in the commit.
    /// </summary>
    private const string Today = "05/01/2026";
    private const string Store = "Canvas/UIStorePanel/panel/win";
    /// <summary>
    /// Incomplete on its own: the row's index is appended, so "0" and "1" address the first two
    /// rows.
    /// </summary>
    private const string SacrificeRows = "Canvas/UISacrificePanel/panel/win/scroll/content/dinoItem";

    /// <summary>An action: the save before it, what the player does, and keys its one commit must hold.</summary>
    private sealed record Action(Func<MainScreen> Arrange, Action<MainScreen> Act, string[] Keys);

    /// <summary>
    /// Arrange is a function and not a finished screen, so a screen is built only when its own test
    /// runs. To add an action, put all preparation in Arrange and list each key that must land
    /// together with the others.
    /// </summary>
    private static readonly Dictionary<string, Action> Actions = new()
    {
        ["buying an egg"] = new(
            () => Opened(s => s.Store.SetInt(PrefKeys.TotalCoin, 5000), s => { s.Tap("Store"); s.RunFor(0.6f); s.Tap(Store + "/eggsTab"); s.RunFor(0.6f); }),
            s => s.Tap(Store + "/eggs/CommonEgg/priceTag"),
            [PrefKeys.TotalCoin, PrefKeys.StoreNest, PrefKeys.DinoNum]),
        ["buying a theme"] = new(
            () => Opened(s => s.Store.SetInt(PrefKeys.TotalCoin, 20000), s => { s.Tap("Store"); s.RunFor(0.6f); }),
            s => s.Tap(Store + "/themes/AutumnGrove/priceTag"),
            [PrefKeys.TotalCoin, "AutumnGrove"]),
        ["a sacrifice by drag"] = new(
            () => Opened(s => s.Store.SetFloat(PrefKeys.AltarProgress, 0.3f)),
            s => AltarScenarioTests.DragOntoAltar(s, GameManager.Instance.dinoList[0]),
            [PrefKeys.DinoArray, PrefKeys.AltarProgress]),
        ["a sacrifice that summons"] = new(
            () => Opened(s => s.Store.SetFloat(PrefKeys.AltarProgress, 0.99f)),
            s => AltarScenarioTests.DragOntoAltar(s, GameManager.Instance.dinoList[0]),
            [PrefKeys.DinoArray, PrefKeys.AltarProgress, "SummonRecord", "SummonTask" + Today, PrefKeys.AltarMonster, PrefKeys.AltarHurt]),
        ["the fallen monster's egg"] = new(
            () => Opened(s => s.Store.SetFloat(PrefKeys.AltarProgress, 0.99f), s =>
            {
                // With progress at 0.99 this one sacrifice is enough to summon the monster.
                AltarScenarioTests.DragOntoAltar(s, GameManager.Instance.dinoList[0]);
                s.RunFor(1.2f);
                // One tap more than its armour brings the monster down. The egg arrives only after
                // Altar.EggDelay, so the action under test is nothing but waiting for that long.
                for (var i = 0; i < Monster.Armour + 1; i++)
                    AltarScenarioTests.TapMonster(s);
            }),
            s => s.RunFor(Altar.EggDelay + 0.2f),
            [MainLevel.AltarNestName, PrefKeys.DinoNum, PrefKeys.AltarMonster]),
        ["a sacrifice in the panel"] = new(
            () => Opened(s => s.Store.SetFloat(PrefKeys.AltarProgress, 0.1f), s =>
            {
                s.Tap("Canvas/UIMain/bottom/sacrifice");
                s.RunFor(0.6f);
                // Two dinos are chosen, which makes this the case where a herd list written once
                // per dino, not once per action, would be noticed.
                s.Tap(SacrificeRows + "0");
                s.Tap(SacrificeRows + "1");
            }),
            s => s.Tap("Canvas/UISacrificePanel/panel/win/sacrificeBtn"),
            [PrefKeys.DinoArray, PrefKeys.AltarProgress]),
        ["a hatch"] = new(
            () => Opened(s => s.WithEgg("Nest1", "Raptor", "Clerk", "Pebble"), s =>
            {
                s.Tap("NestManager/Nest1/Egg");
                s.RunFor(0.6f);
                s.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
                s.RunFor(0.6f);
                // Two of the three taps on the egg are spent while arranging; the third, in Act,
                // is the one whose writes are checked.
                s.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
                s.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
            }),
            s => s.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel"),
            ["Nest1", PrefKeys.DinoArray, "Dino 5", "HatchRecord", "HatchTask" + Today, "Raptor", "GeneRecord"]),
        ["a nest laying"] = new(
            () => Opened(),
            s => s.RunFor(40f),
            ["Nest1", PrefKeys.DinoNum, "SpawnRecord", "SpawnTask" + Today]),
        ["a clone"] = new(
            () => Opened(then: _ => { GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0]; UIMain.Instance.OpenDetail(); }),
            s => { s.Tap("Canvas/UIInfoPanel/panel/win/clone"); s.FinishAd(); },
            [PrefKeys.DinoArray, PrefKeys.DinoNum, "Dino 6", "WatchRecord", "WatchTask" + Today]),
        ["a herd upgrade"] = new(
            () => Opened(s => s.Store.SetInt(PrefKeys.TotalCoin, 5000), s => { s.Tap("Canvas/UIMain/bottom/upgrade"); s.RunFor(0.6f); }),
            s => s.Tap("Canvas/UIUpgradePanel/panel/win/dino/dinoBtn"),
            [PrefKeys.MaxDinoCount, PrefKeys.TotalCoin]),
        ["a speed upgrade"] = new(
            () => Opened(s => s.Store.SetInt(PrefKeys.TotalCoin, 5000), s => { s.Tap("Canvas/UIMain/bottom/upgrade"); s.RunFor(0.6f); }),
            s => s.Tap("Canvas/UIUpgradePanel/panel/win/speed/speedBtn"),
            [PrefKeys.HatchSpeed, PrefKeys.TotalCoin]),
        ["a sign-in claim"] = new(
            () => Opened(s => s.Store.DeleteKey(PrefKeys.LastTime)),
            _ => UIDailyPanel.Instance.rewardsList[0].GetReward(),
            [PrefKeys.TotalCoin, PrefKeys.SignNum, PrefKeys.LastTime, "LoginRecord", "LoginTask" + Today]),
        ["a task claim"] = new(
            () => Opened(s => s.Store.SetInt("HatchTask" + Today, 20), s => { s.Tap("Canvas/UIMain/bottom/task"); s.RunFor(0.6f); }),
            s => s.Tap("Canvas/UITaskRecordPanel/panel/win/taskPage/list/content/HatchTask/rewardBtn"),
            [PrefKeys.TaskList + Today, "HatchTask" + Today, PrefKeys.TotalCoin]),
    };

    /// <summary>
    /// The test cases carry only the names, and the test looks up the delegates itself, so a case
    /// is shown by a readable text.
    /// </summary>
    public static TheoryData<string> Names => [.. Actions.Keys];

    /// <summary>
    /// Builds a screen with a herd of five. The first callback changes the save and the second acts
    /// on the opened screen; either may be left out.
    /// </summary>
    private static MainScreen Opened(Action<MainScreen>? save = null, Action<MainScreen>? then = null)
    {
        var screen = new MainScreen().WithHerd(5);
        // Has to come before Open, so that the screen starts from the changed save.
        save?.Invoke(screen);
        screen.Open();
        then?.Invoke(screen);
        // Lets the panels and writes of the preparation settle, so that they do not run into the
        // log of the action.
        screen.RunFor(0.6f);
        return screen;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_action_is_saved_in_one_commit(string name)
    {
        var action = Actions[name];
        var screen = action.Arrange();
        // A fresh list after arranging: commits made while the screen was being prepared must not
        // count against the action.
        screen.Store.CommitLog = [];

        action.Act(screen);
        // Runs a little further so that writes landing in a later frame are logged too and a
        // second commit cannot go unnoticed.
        screen.RunFor(0.1f);

        // Commits that hold none of the keys are ignored. If the coins of a theme purchase went
        // into one commit and the theme into another, both would be kept here and the count of 2
        // would fail the test.
        var touching = screen.Store.CommitLog.Where(commit => commit.Intersect(action.Keys).Any()).ToList();
        Assert.True(touching.Count == 1, $"{name}: {touching.Count} commits touch its keys: {string.Join(" / ", touching.Select(c => string.Join(", ", c)))}");
        // A single commit is not enough, as it might hold just one of the keys; this demands that
        // none is missing from it.
        Assert.Empty(action.Keys.Except(touching[0]));
        // Each group of writes begun during the action must have been ended by now.
        Assert.Equal(0, screen.Store.OpenGroups);

        // The herd list is the one big value: an action writes it whole once, however many dinos it moves.
        Assert.All(screen.Store.CommitLog, commit => Assert.True(
            commit.Count(key => key == PrefKeys.DinoArray) <= 1, $"{name}: the herd list is written twice in {string.Join(", ", commit)}"));
    }
}
