using DinoMeadow.Game.Economy;

namespace DinoMeadow.Game.Tests.Economy;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(999_999, "999999")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(1_049_999, "1.0M")]
    // The float quotient is 1.0499999523; seven significant digits make it 1.050000 before the halving rule.
    [InlineData(1_050_000, "1.1M")]
    [InlineData(1_250_000, "1.3M")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(999_950_000, "1000.0M")]
    // Single precision turns this into 1,000,000,000, but the range test is made on the integer.
    [InlineData(999_999_999, "1000.0M")]
    [InlineData(1_000_000_000, "1.0B")]
    [InlineData(int.MaxValue, "2.1B")]
    public void Amounts_read_as_the_coin_label_shows_them(int value, string text)
    {
        Assert.Equal(text, Common.GetStrByIntger(value));
    }

    [Fact]
    public void The_text_ignores_the_machine_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("12.3M", Common.GetStrByIntger(12_345_678));
            Assert.Equal("999999", Common.GetStrByIntger(999_999));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
