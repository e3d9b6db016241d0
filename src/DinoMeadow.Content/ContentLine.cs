using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Content;

/// <summary>One data line of a content table: where it is (file and line) and its tab-separated cells.</summary>
public sealed record ContentLine(string Source, int Line, string[] Cells)
{
    public int Count => Cells.Length;

    /// <summary>The cell of <paramref name="column"/> (from 0).</summary>
    public string this[int column] => Cells[column];

    /// <summary>A fault of this line as a whole.</summary>
    public DataErrorException Fault(string message) => new($"{Source} line {Line}: {message}");

    /// <summary>A fault of one cell; columns are counted from 1 in the message, as an editor shows them.</summary>
    public DataErrorException Fault(int column, string message) =>
        new($"{Source} line {Line}, column {column + 1}: {message}");

    /// <summary>A whole number of 0 or more.</summary>
    public int Count0(int column, string what) =>
        int.TryParse(Cells[column], NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fault(column, $"{what} '{Cells[column]}' is not a whole number of 0 or more.");

    /// <summary>A whole number, signed.</summary>
    public int WholeNumber(int column, string what) =>
        int.TryParse(Cells[column].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fault(column, $"{what} '{Cells[column]}' is not a whole number.");

    public float Number(int column, string what) =>
        float.TryParse(Cells[column].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fault(column, $"{what} '{Cells[column]}' is not a number.");

    /// <summary>"True" or "False", as the save writes flags.</summary>
    public bool Flag(int column, string what) => Cells[column] switch
    {
        "True" => true,
        "False" => false,
        _ => throw Fault(column, $"{what} '{Cells[column]}'; it must be True or False."),
    };

    /// <summary>The index of the cell's word in <paramref name="words"/>.</summary>
    public int Word(int column, string what, IReadOnlyList<string> words)
    {
        for (var i = 0; i < words.Count; i++)
        {
            if (words[i] == Cells[column])
                return i;
        }

        throw Fault(column, $"the unknown {what} '{Cells[column]}'; it must be one of {string.Join(", ", words)}.");
    }
}
