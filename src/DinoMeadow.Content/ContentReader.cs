using System.Reflection;
using System.Text;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Content;

/// <summary>
/// Reads the game's tab-separated content tables. The first non-empty line names the columns (it may be
/// written as a comment, "# name\trarity..."); later lines that start with '#' are comments; empty lines are
/// skipped. Every fault names the file, the line and, where it is one cell's, the column.
/// </summary>
public sealed class ContentReader
{
    private readonly int headerLine;

    private ContentReader(string source, int headerLine, string[] header, List<ContentLine> lines)
    {
        this.headerLine = headerLine;
        Source = source;
        Header = header;
        Lines = lines;
    }

    /// <summary>The name that heads every fault: the resource name, such as "content/suits.tsv".</summary>
    public string Source { get; }

    /// <summary>The column names of the header line.</summary>
    public IReadOnlyList<string> Header { get; }

    /// <summary>The data lines, in file order.</summary>
    public IReadOnlyList<ContentLine> Lines { get; }

    /// <summary>A table embedded in <paramref name="assembly"/> under <paramref name="name"/>.</summary>
    public static ContentReader FromResource(Assembly assembly, string name, bool hasHeader = true)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new DataErrorException($"The game carries no content named '{name}'.");
        return Read(stream, name, hasHeader);
    }

    /// <summary>A table from its text (tests and tools).</summary>
    public static ContentReader Parse(string text, string source, bool hasHeader = true)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        return Read(stream, source, hasHeader);
    }

    /// <summary>
    /// A table from a UTF-8 stream. Without <paramref name="hasHeader"/> every line that is not a comment
    /// is data, for tables whose column names are only a comment for the reader.
    /// </summary>
    public static ContentReader Read(Stream stream, string source, bool hasHeader = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        string[]? header = hasHeader ? null : [];
        var headerLine = 0;
        var lines = new List<ContentLine>();
        var number = 0;
        foreach (var line in DecodeLines(stream, source))
        {
            number++;
            if (line.Trim().Length == 0)
                continue;
            if (header is null)
            {
                header = (line.StartsWith('#') ? line[1..].TrimStart() : line).Split('\t');
                headerLine = number;
                continue;
            }

            if (line.StartsWith('#'))
                continue;
            lines.Add(new ContentLine(source, number, line.Split('\t')));
        }

        if (header is null)
            throw new DataErrorException($"{source} is empty; line 1 must name the columns.");
        return new ContentReader(source, headerLine, header, lines);
    }

    // Each line is decoded on its own, so that invalid bytes fail here (rather than turn into replacement
    // marks on screen) with the number of the line they are on.
    private static List<string> DecodeLines(Stream stream, string source)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        var strict = new UTF8Encoding(false, true);
        var lines = new List<string>();
        while (bytes.Length > 0)
        {
            var end = bytes.IndexOf((byte)'\n');
            var line = end < 0 ? bytes : bytes[..end];
            if (line.Length > 0 && line[^1] == (byte)'\r')
                line = line[..^1];
            try
            {
                lines.Add(strict.GetString(line));
            }
            catch (DecoderFallbackException)
            {
                throw new DataErrorException($"{source} line {lines.Count + 1}: the text is not valid UTF-8.");
            }

            bytes = end < 0 ? [] : bytes[(end + 1)..];
        }

        return lines;
    }

    /// <summary>Fails unless the header is exactly <paramref name="columns"/>.</summary>
    public ContentReader Expect(IReadOnlyList<string> columns)
    {
        if (!Header.SequenceEqual(columns))
            throw new DataErrorException(
                $"{Source} line {headerLine}: the header must be the columns '{string.Join("', '", columns)}', tab-separated.");
        return this;
    }

    /// <summary>Fails on the first data line that does not have as many cells as the header.</summary>
    public ContentReader ExpectFullLines()
    {
        foreach (var line in Lines)
        {
            if (line.Count != Header.Count)
                throw line.Fault($"{line.Count} columns where the header has {Header.Count}.");
        }

        return this;
    }
}
