using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>
/// The order the focus visits a window's controls, in a left-to-right and in a right-to-left language:
/// Tab reads rows from the top and each row from the language's side, and the arrows follow the
/// mirrored layout, so Right in English and Left in Arabic reach the same control.
/// </summary>
public sealed class FocusOrderTests
{
    private static readonly TextTable Texts = TextTable.FromResource("content/texts.tsv");

    private static MainScreen Open(string language, Action open, Action<MainScreen>? save = null)
    {
        var localization = new TableLocalization((lang, key) =>
            Texts.TryGet(key, lang, out var text) || Texts.TryGet(key, TextTable.FallbackLanguage, out text) ? text : null);
        var screen = new MainScreen(localization: localization).WithHerd(2);
        save?.Invoke(screen);
        screen.Open();
        Localization.Instance.ChangeLanguage(language);
        screen.RunFor(0.1f);
        open();
        screen.RunFor(0.8f);
        return screen;
    }

    private static string Key(MainScreen screen, GameAction action)
    {
        screen.Runtime.Actions.Stroke(action);
        screen.Game.Step(2);
        return (screen.Runtime.Focus.Focused as Component)?.Name ?? "none";
    }

    // One round of Tab, written from the window's close button on.
    private static string Order(MainScreen screen)
    {
        Key(screen, GameAction.Next); // shows the ring
        var names = new List<string>();
        for (var name = Key(screen, GameAction.Next); !names.Contains(name) && names.Count < 40; name = Key(screen, GameAction.Next))
            names.Add(name);
        var close = names.IndexOf("close");
        return string.Join(" ", names.Skip(close).Concat(names.Take(close)));
    }

    [Theory]
    [InlineData("English", "settings", "close voice musicVolume effectsVolume shock motion turnLeft turnRight")]
    [InlineData("Arabic", "settings", "close voice musicVolume effectsVolume shock motion turnRight turnLeft")] // the arrows keep their sides
    [InlineData("English", "daily", "close day1 day2 day3 day4 day5 day6 day7")]
    [InlineData("Arabic", "daily", "close day1 day2 day3 day4 day5 day6 day7")] // the rows run from the right
    [InlineData("English", "upgrade", "close nestBtn dinoBtn speedBtn freeCoinBtn")]
    [InlineData("Arabic", "upgrade", "close nestBtn dinoBtn speedBtn freeCoinBtn")]
    public void Tab_visits_a_window_s_controls_in_reading_order(string language, string window, string expected)
    {
        var screen = Open(language, window switch
        {
            "settings" => () => UIMain.Instance.OpenSetUp(),
            "daily" => () => UIMain.Instance.OpenDailyPanel(),
            _ => () => UIMain.Instance.OpenUpgrade(),
        });
        Assert.Equal(expected, Order(screen));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_daily_window_opens_its_ring_on_the_day_that_can_be_claimed(string language)
    {
        // The middle of the window is day 3, but the second sign-in is due: day 2.
        var screen = Open(language, () => UIMain.Instance.OpenDailyPanel(), s =>
        {
            s.Store.SetInt(PrefKeys.SignNum, 1);
            s.Store.DeleteKey(PrefKeys.LastTime);
        });
        Assert.Equal("day2", Key(screen, GameAction.Down));
    }

    [Theory]
    [InlineData("English", GameAction.Right)]
    [InlineData("Arabic", GameAction.Left)]
    public void The_arrows_follow_the_mirrored_layout(string language, GameAction along)
    {
        var screen = Open(language, () => UIMain.Instance.OpenDailyPanel());
        Key(screen, GameAction.Next);
        while (Key(screen, GameAction.Next) != "day1")
        {
        }

        Assert.Equal("day5", Key(screen, GameAction.Down));
        Assert.Equal("day1", Key(screen, GameAction.Up));
        Assert.Equal("day2", Key(screen, along));
        Assert.Equal("day3", Key(screen, along));
        Assert.Equal("close", Key(screen, GameAction.Up));
    }
}
