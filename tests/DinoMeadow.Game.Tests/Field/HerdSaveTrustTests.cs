using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>Edited saves that once overwrote other keys or hung the start.</summary>
public sealed class HerdSaveTrustTests
{
    private const string EggPath = "NestManager/Nest1/Egg";
    private const string HatchButton = "Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn";
    private const string DisplayEgg = "Canvas/UIHatchPanel/panel/win/hatch/eggModel";

    // The herd is Dino 0 and Dino 1 and the naming counter stands at 3, so a taken name becomes "Dino 3".
    [Theory]
    [InlineData("TotalCoin", "Dino 3")]
    [InlineData("MaxNestCount", "Dino 3")]
    [InlineData("Dino 0", "Dino 3")]
    [InlineData("Nest2", "Dino 3")]
    [InlineData("", "Dino 3")]
    [InlineData("Dino 2", "Dino 2")]
    [InlineData("Rex", "Rex")]
    public void A_hatched_dino_never_takes_a_name_that_is_already_a_key(string eggName, string expected)
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.Store.SetInt("TotalCoin", 321);
        var record = screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble");
        record[DinoRecord.Name] = eggName;
        PrefArray.SetStringArray(screen.Store, "Nest1", record);
        screen.Open();

        screen.Tap(EggPath);
        screen.RunFor(0.6f);
        screen.Tap(HatchButton);
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        screen.RunFor(1.5f);

        Assert.Equal(["Dino 0", "Dino 1", expected], screen.Stored(PrefKeys.DinoArray));
        Assert.Equal("Raptor", screen.Stored(expected)[DinoRecord.Head]);
        Assert.Equal(expected, screen.Stored(expected)[DinoRecord.Name]);
        Assert.Equal(321, screen.Store.GetInt("TotalCoin"));
        Assert.Equal(2, screen.Store.GetInt("MaxNestCount"));
        Assert.Equal("Proto", screen.Stored("Dino 0")[DinoRecord.Head]);
    }

    [Fact]
    public void A_runaway_herd_list_restores_what_the_meadow_holds_and_keeps_the_rest_stored()
    {
        var screen = new MainScreen().WithHerd(3);
        var names = Enumerable.Range(0, 10_000).Select(MainScreen.Name).ToArray();
        PrefArray.SetStringArray(screen.Store, PrefKeys.DinoArray, names);
        screen.Open();

        Assert.Equal(45, GameManager.Instance.dinoList.Count);
        Assert.Equal("Dino 44", GameManager.Instance.dinoList[^1].GameObject.Name);
        Assert.Equal(names, screen.Stored(PrefKeys.DinoArray));
        Assert.Contains(screen.Game.ErrorLog.Messages, m => m.Contains("9955 names were left out", StringComparison.Ordinal));

        // A change to the herd writes the list back whole: the names left out are not lost.
        GameManager.Instance.SubtractDino(GameManager.Instance.dinoList[0]);
        var stored = screen.Stored(PrefKeys.DinoArray);
        Assert.Equal(9999, stored.Length);
        Assert.Equal("Dino 1", stored[0]);
        Assert.Equal("Dino 9999", stored[^1]);

        // A naming counter far behind the list passes over every listed name, those left out too, though most have no record.
        GameManager.Instance.dinoNum = 0;
        Assert.Equal("Dino 10000", GameManager.Instance.FreeName("Dino 1"));
        Assert.Equal(10001, GameManager.Instance.dinoNum);
    }

    // The last name of the list, damaged, where the walk meets the end of the text: after names left out,
    // or right after the meadow's last name with none left out.
    [Theory]
    [InlineData(50, "Dino 47", "repeated", 5)]
    [InlineData(50, "Dino 2", "repeated", 5)]
    [InlineData(50, "", "empty", 5)]
    [InlineData(45, "Dino 3", "repeated", 0)]
    [InlineData(45, "", "empty", 0)]
    public void A_damaged_last_name_is_skipped_and_the_list_before_it_is_kept(int clean, string last, string damage, int leftOut)
    {
        var screen = new MainScreen().WithHerd(3);
        var names = Enumerable.Range(0, clean).Select(MainScreen.Name).ToList();
        PrefArray.SetStringArray(screen.Store, PrefKeys.DinoArray, [.. names, last]);
        screen.Open();

        Assert.Equal(45, GameManager.Instance.dinoList.Count);
        var messages = screen.Game.ErrorLog.Messages;
        Assert.Equal(1, messages.Count(m => m.Contains($"skipped the {damage} name", StringComparison.Ordinal)));
        Assert.Equal(leftOut > 0, messages.Any(m => m.Contains($"{leftOut} names were left out", StringComparison.Ordinal)));

        GameManager.Instance.SubtractDino(GameManager.Instance.dinoList[0]);
        Assert.Equal(names.Skip(1), screen.Stored(PrefKeys.DinoArray));
    }

    [Fact]
    public void Damage_among_the_names_left_out_is_skipped_and_the_rest_are_written_back_in_their_order()
    {
        var screen = new MainScreen().WithHerd(3);
        var clean = Enumerable.Range(0, 60).Select(MainScreen.Name).ToList();
        var damaged = new List<string>(clean);
        damaged.Insert(50, "Dino 3");
        damaged.Insert(52, "");
        damaged.Insert(55, "Dino 47");
        damaged.Add("");
        PrefArray.SetStringArray(screen.Store, PrefKeys.DinoArray, [.. damaged]);
        screen.Open();

        Assert.Equal(45, GameManager.Instance.dinoList.Count);
        Assert.Contains(screen.Game.ErrorLog.Messages, m => m.Contains("15 names were left out", StringComparison.Ordinal));
        Assert.Equal(2, screen.Game.ErrorLog.Messages.Count(m => m.Contains("skipped the repeated name", StringComparison.Ordinal)));
        Assert.Equal(2, screen.Game.ErrorLog.Messages.Count(m => m.Contains("skipped the empty name", StringComparison.Ordinal)));

        GameManager.Instance.SubtractDino(GameManager.Instance.dinoList[0]);
        Assert.Equal(clean.Skip(1), screen.Stored(PrefKeys.DinoArray));

        // A name left out stays taken, so the counter passes over every one of them.
        Assert.Equal("Dino 60", GameManager.Instance.FreeName("Dino 47"));
    }
}
