using System.Globalization;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The two text forms of dates that saved values and daily keys use: the short date "03/05/2024"
/// (month, day, year) and the date-time "03/05/2024 14:07:09". Both are culture-free, so a save
/// reads the same whatever the machine's language is.
/// </summary>
public static class DateText
{
    public const string ShortDateFormat = "MM/dd/yyyy";
    public const string DateTimeFormat = "MM/dd/yyyy HH:mm:ss";

    private static readonly string[] AcceptedFormats = [DateTimeFormat, ShortDateFormat];

    /// <summary>The short date text of a day, such as 03/05/2024.</summary>
    public static string ToShortDate(DateTime time) => time.ToString(ShortDateFormat, CultureInfo.InvariantCulture);

    /// <summary>The date-time text of a moment, whole seconds, 24-hour clock: 03/05/2024 14:07:09.</summary>
    public static string ToDateTime(DateTime time) => time.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads either form; a short date alone is midnight at the start of that day. Any other text gives
    /// false, never an exception, since the text comes from the save.
    /// </summary>
    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(
            text?.Trim(),
            AcceptedFormats,
            CultureInfo.InvariantCulture,
            DateTimeStyles.None,
            out time);
}
