/*
 * Checks that the daily reward table takes exactly seven tab-separated rows in day order and
 * refuses a malformed week with a DataErrorException.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;

namespace DinoMeadow.Game.Tests.Economy;

public sealed class DailyRewardTableTests
{
    private const string Week = "1\t100\n2\t200\n3\t300\n4\t400\n5\t500\n6\t600\n7\t700\n";

    /// <summary>
    /// A comment row and Windows line ends must not disturb the reading.
    /// </summary>
    [Fact]
    public void A_week_reads_in_day_order() =>
        Assert.Equal([100, 200, 300, 400, 500, 600, 700], DailyRewardTable.Parse("# day\tcoins\n" + Week.Replace("\n", "\r\n", StringComparison.Ordinal)));

    /// <summary>
    /// In order: a day missing, a day too many, two days swapped, a reward of zero, a word for a
    /// number, and a space where the tab belongs.
    /// </summary>
    [Theory]
    [InlineData("1\t100\n2\t200\n3\t300\n4\t400\n5\t500\n6\t600\n")]
    [InlineData(Week + "8\t800\n")]
    [InlineData("2\t200\n1\t100\n3\t300\n4\t400\n5\t500\n6\t600\n7\t700\n")]
    [InlineData("1\t0\n2\t200\n3\t300\n4\t400\n5\t500\n6\t600\n7\t700\n")]
    [InlineData("1\tlots\n2\t200\n3\t300\n4\t400\n5\t500\n6\t600\n7\t700\n")]
    [InlineData("1 100\n2\t200\n3\t300\n4\t400\n5\t500\n6\t600\n7\t700\n")]
    public void A_broken_week_is_refused_at_start_up(string text) =>
        Assert.Throws<DataErrorException>(() => DailyRewardTable.Parse(text));
}
