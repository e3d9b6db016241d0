/*
 * Checks the economy table from two sides: the table that Load returns must hold the expected
 * themes, egg prices and reward, and small texts given to Parse must be refused with a message
 * that names the faulty row.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Economy;

public sealed class EconomyTableTests
{
    private const string Theme = "good\tSpring\ttheme\t0\t0\n";

    [Fact]
    public void The_carried_table_sells_three_themes_the_first_free_and_eggs_of_rising_price()
    {
        var table = EconomyTable.Load();
        Assert.Equal(["SpringMeadow", "AutumnGrove", "SnowyMeadow"], table.Scenes.Select(g => g.Key));
        Assert.Equal(0, table.Scenes[0].Price);
        var prices = table.Eggs.Select(g => g.Price).ToArray();
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(new RewardRange(500, 1800, 1, 5), table.Reward("Parachute"));
    }

    /// <summary>
    /// The digit 7 is refused as a rarity just like an unknown word. Good names are shared between
    /// themes and eggs, so an egg called Spring clashes with the theme, and TotalCoin is reserved.
    /// </summary>
    [Theory]
    [InlineData("good\tAutumn\ttheme\t1\t-5\n", "2: the price")]
    [InlineData("good\tAutumn\ttheme\t2\t100\n", "2: theme 'Autumn' should have index 1")]
    [InlineData("good\tRare\tegg\tShiny\t100\n", "2: 'Shiny' is not a rarity")]
    [InlineData("good\tRare\tegg\t7\t100\n", "2: '7' is not a rarity")]
    [InlineData("good\tSpring\tegg\tRare\t100\n", "2: the good 'Spring' is listed twice")]
    [InlineData("good\tTotalCoin\tegg\tRare\t100\n", "2: 'TotalCoin' cannot name a good")]
    [InlineData("reward\tCrystal\t30\t10\t1\t1\n", "2: the reward 'Crystal' needs min < max")]
    [InlineData("reward\tCrystal\t10\tmany\t1\t1\n", "2: 'many' is not a whole number")]
    [InlineData("good\tRare\tegg\tRare\n", "2: expected 5 columns")]
    [InlineData("price\tRare\n", "2: a row starts with 'good' or 'reward'")]
    public void A_row_that_cannot_be_read_stops_the_start_with_its_line(string row, string message)
    {
        var error = Assert.Throws<DataErrorException>(() => EconomyTable.Parse(Theme + row));
        Assert.Contains(EconomyTable.Resource + ":" + message, error.Message);
    }

    [Fact]
    public void A_table_without_a_theme_is_refused_and_an_unknown_reward_is_named()
    {
        Assert.Throws<DataErrorException>(() => EconomyTable.Parse("good\tRare\tegg\tRare\t100\n"));
        // The text itself parses without a reward row; the error comes only when the missing
        // reward is asked for.
        var error = Assert.Throws<DataErrorException>(() => EconomyTable.Parse(Theme).Reward("Crystal"));
        Assert.Contains("'Crystal'", error.Message);
        Assert.Equal(GeneType.Rare, EconomyTable.Parse(Theme + "# a note\n\ngood\tRare\tegg\tRare\t100\r\n").Eggs[0].EggType);
    }
}
