using System.Globalization;
using System.Text;

namespace DinoMeadow.Desktop;

/// <summary>
/// Text from a file the player gave, made safe to print in a message: control and formatting characters
/// (which could move a terminal's cursor, ring it or turn text around) are written as escapes, and a long
/// piece is cut with its length said, so one bad line cannot flood or garble the screen.
/// </summary>
public static class PrintableText
{
    public const int MaxChars = 200;

    /// <summary><paramref name="text"/> escaped, and cut to <see cref="MaxChars"/> characters with its full length when longer.</summary>
    public static string Of(string text)
    {
        int keep = text.Length;
        if (keep > MaxChars)
        {
            keep = MaxChars;
            // Never half a surrogate pair.
            if (char.IsHighSurrogate(text[keep - 1]))
                keep--;
        }

        var result = new StringBuilder(keep + 32);
        for (var i = 0; i < keep; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\t':
                    result.Append("\\t");
                    break;
                case '\r':
                    result.Append("\\r");
                    break;
                case '\n':
                    result.Append("\\n");
                    break;
                default:
                    if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                        result.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else
                        result.Append(c);
                    break;
            }
        }

        if (keep < text.Length)
            result.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters in all)");
        return result.ToString();
    }

    /// <summary>As <see cref="Of"/>, between single quotes.</summary>
    public static string Quoted(string text) => "'" + Of(text) + "'";
}
