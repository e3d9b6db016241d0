/*
 * Pins down the two text forms in which dates are stored, month/day/year with or without a time,
 * in both directions. Saves are read back on later launches, so the text must be the same under
 * any system language, and unreadable text must give false and not an exception.
 */
using System.Globalization;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class DateTextTests
{
    [Fact]
    public void Both_forms_have_two_digit_fields_and_a_24_hour_clock()
    {
        // The 750 milliseconds have no place in the text, so a time read back is cut to whole
        // seconds.
        var afternoon = new DateTime(2024, 3, 5, 14, 7, 9, 750);
        Assert.Equal("03/05/2024", DateText.ToShortDate(afternoon));
        Assert.Equal("03/05/2024 14:07:09", DateText.ToDateTime(afternoon));
        Assert.Equal("12/31/1999 00:00:00", DateText.ToDateTime(new DateTime(1999, 12, 31)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("zh-TW")]
    public void The_text_does_not_depend_on_the_machines_language(string culture)
    {
        // The culture belongs to the running thread, so it is put back even when an assertion
        // fails; otherwise it could leak into other tests.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var time = new DateTime(2024, 3, 5, 14, 7, 9);
            Assert.Equal("03/05/2024 14:07:09", DateText.ToDateTime(time));
            Assert.True(DateText.TryParse("03/05/2024 14:07:09", out var read));
            Assert.Equal(time, read);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("03/05/2024", 2024, 3, 5, 0, 0, 0)]
    [InlineData("03/05/2024 14:07:09", 2024, 3, 5, 14, 7, 9)]
    [InlineData("01/01/2021", 2021, 1, 1, 0, 0, 0)]
    [InlineData(" 12/31/2023 23:59:59 ", 2023, 12, 31, 23, 59, 59)]
    public void Both_forms_are_read(string text, int year, int month, int day, int hour, int minute, int second)
    {
        // Spaces around the text are accepted, as the last case shows.
        Assert.True(DateText.TryParse(text, out var time));
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), time);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Dino 3")]
    [InlineData("13/01/2024")]
    [InlineData("02/30/2024")]
    [InlineData("3/5/2024")]
    [InlineData("2024-03-05")]
    [InlineData("03/05/2024 24:00:00")]
    [InlineData("03/05/2024 2:07 PM")]
    public void Any_other_text_is_refused_without_an_exception(string? text)
    {
        Assert.False(DateText.TryParse(text, out _));
    }
}
