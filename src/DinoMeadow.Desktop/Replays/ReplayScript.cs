using System.Globalization;
using System.Numerics;
using System.Text;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Replays;

/// <summary>
/// Reads the replay format: one step per line, <c>seconds action target</c>, where the action is tap,
/// press, move or release and the target is <c>x,y</c> in window pixels or an object path such as
/// <c>UIMain/Bottom/task</c> (paths may hold spaces, as in <c>Dino 3</c>; quotes around it are allowed).
/// A key line is <c>seconds key|keydown|keyup Name</c>, Name one of the game's actions (Confirm, Back,
/// Up, ...): <c>key</c> presses and lets go, <c>keydown</c> holds, <c>keyup</c> lets go.
/// Blank lines and lines starting with <c>#</c> are skipped. Times never go back. A space in an unquoted
/// path is only allowed before a number (<c>Dino 3</c>), so words left after a path are an error, and a
/// point must lie inside the window it is played in.
/// </summary>
public static class ReplayScript
{
    /// <summary>Reads <paramref name="file"/>; <paramref name="window"/>, when given, is the size its points must fit in.</summary>
    public static IReadOnlyList<ReplayStep> Load(string file, string? displayName = null, Vector2? window = null)
    {
        string source = displayName ?? file;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{PrintableText.Of(source)}: cannot be read: {e.Message}");
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            int line = 1;
            for (var i = 0; i < e.Index && i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                    line++;
            }
            throw new ReplayFormatException($"{PrintableText.Of(source)}:{line}: the file is not UTF-8 text");
        }
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        return Parse(text, source, window);
    }

    // The largest window the command line accepts: without a known window, no point may lie beyond it.
    private static readonly Vector2 LargestWindow = new(Windowing.WindowPlacement.MaxSide, Windowing.WindowPlacement.MaxSide);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static IReadOnlyList<ReplayStep> Parse(string text, string source = "replay", Vector2? window = null)
    {
        var steps = new List<ReplayStep>();
        double last = 0;
        string[] lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line.Contains('\0', StringComparison.Ordinal))
                throw Bad(source, lineNumber, "the line holds a NUL byte", line);

            string[] parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
                throw Bad(source, lineNumber, "expected 'seconds action target'", line);

            if (!double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds))
                throw Bad(source, lineNumber, $"{Q(parts[0])} is not a time in seconds", line);
            if (seconds < last)
                throw Bad(source, lineNumber, $"time {Q(parts[0])} is earlier than the line before", line);
            last = seconds;

            ReplayAction action = parts[1].ToLowerInvariant() switch
            {
                "tap" => ReplayAction.Tap,
                "press" => ReplayAction.Press,
                "move" => ReplayAction.Move,
                "release" => ReplayAction.Release,
                "key" => ReplayAction.Key,
                "keydown" => ReplayAction.KeyDown,
                "keyup" => ReplayAction.KeyUp,
                _ => throw Bad(source, lineNumber, $"{Q(parts[1])} is not one of tap, press, move, release, key, keydown, keyup", line),
            };

            string target = parts[2].Trim();
            if (action is ReplayAction.Key or ReplayAction.KeyDown or ReplayAction.KeyUp)
            {
                steps.Add(new ReplayStep(seconds, action, null, null, lineNumber, ParseKey(target, source, lineNumber, line)));
                continue;
            }

            bool quoted = target.Length >= 2 && target[0] == '"' && target[^1] == '"';
            if (quoted)
                target = target[1..^1];
            if (target.Length == 0)
                throw Bad(source, lineNumber, "the target is empty", line);

            // No object name holds a comma, so a target with one is a point, well formed or not.
            if (TryParsePoint(target, out Vector2 point))
            {
                var size = window ?? LargestWindow;
                if (point.X < 0 || point.Y < 0 || point.X > size.X || point.Y > size.Y)
                    throw Bad(source, lineNumber, string.Create(CultureInfo.InvariantCulture, $"{Q(target)} lies outside the {size.X:0}x{size.Y:0} window"), line);
                steps.Add(new ReplayStep(seconds, action, point, null, lineNumber));
            }
            else if (LooksNumeric(target) || target.Contains(','))
                throw Bad(source, lineNumber, $"{Q(target)} is not a point x,y", line);
            else if (target.StartsWith('/') || target.EndsWith('/') || target.Contains("//", StringComparison.Ordinal))
                throw Bad(source, lineNumber, $"{Q(target)} is not an object path", line);
            else if (!quoted && ExtraWords(target) is string extra)
                throw Bad(source, lineNumber, $"{Q(extra)} after the object path is not part of a name (quote a path that really holds it)", line);
            else
                steps.Add(new ReplayStep(seconds, action, null, target, lineNumber));
        }
        return steps;
    }

    private static readonly string KeyNames = string.Join(", ", Enum.GetNames<GameAction>());

    // An action by its name, in any case; a number is no name.
    private static GameAction ParseKey(string name, string source, int lineNumber, string line)
    {
        if (name.Length > 0 && char.IsAsciiLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out GameAction key) && Enum.IsDefined(key))
            return key;
        throw Bad(source, lineNumber, $"{Q(name)} is not an action (one of {KeyNames})", line);
    }

    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        string[] xy = text.Split(',');
        if (xy.Length != 2)
            return false;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (!float.TryParse(xy[0], style, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], style, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            return false;
        point = new Vector2(x, y);
        return true;
    }

    // Names hold a space only before their number ("Dino 3"); anything else after a space is left over.
    private static string? ExtraWords(string path)
    {
        foreach (string segment in path.Split('/'))
        {
            int space = segment.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0)
                continue;
            string rest = segment[(space + 1)..];
            if (space == 0 || rest.Length == 0 || !rest.All(char.IsAsciiDigit))
                return segment[(space + 1)..];
        }
        return null;
    }

    // "12,abc" or "3.5" is a mistyped point, not an object called that.
    private static bool LooksNumeric(string text) =>
        text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-' || text[0] == '.') && !text.Contains('/');

    // Every piece of the file in a message is escaped and cut, so a bad line prints as one short line.
    private static ReplayFormatException Bad(string source, int line, string why, string text) =>
        new($"{PrintableText.Of(source)}:{line}: {why}: {PrintableText.Of(text)}");

    private static string Q(string piece) => PrintableText.Quoted(piece);
}
