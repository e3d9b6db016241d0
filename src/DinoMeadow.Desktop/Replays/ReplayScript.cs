using System.Globalization;
using System.Numerics;

namespace DinoMeadow.Desktop.Replays;

/// <summary>
/// Reads the replay format: one step per line, <c>seconds action target</c>, where the action is tap,
/// press, move or release and the target is <c>x,y</c> in window pixels or an object path such as
/// <c>UIMain/Bottom/task</c> (paths may hold spaces, as in <c>Dino 3</c>; quotes around it are allowed).
/// Blank lines and lines starting with <c>#</c> are skipped. Times never go back.
/// </summary>
public static class ReplayScript
{
    public static IReadOnlyList<ReplayStep> Load(string file, string? displayName = null)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{displayName ?? file}: cannot be read: {e.Message}");
        }
        return Parse(text, displayName ?? file);
    }

    public static IReadOnlyList<ReplayStep> Parse(string text, string source = "replay")
    {
        var steps = new List<ReplayStep>();
        double last = 0;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;

            string[] parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
                throw Bad(source, lineNumber, "expected 'seconds action target'", line);

            if (!double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds))
                throw Bad(source, lineNumber, $"'{parts[0]}' is not a time in seconds", line);
            if (seconds < last)
                throw Bad(source, lineNumber, $"time {parts[0]} is earlier than the line before", line);
            last = seconds;

            ReplayAction action = parts[1].ToLowerInvariant() switch
            {
                "tap" => ReplayAction.Tap,
                "press" => ReplayAction.Press,
                "move" => ReplayAction.Move,
                "release" => ReplayAction.Release,
                _ => throw Bad(source, lineNumber, $"'{parts[1]}' is not one of tap, press, move, release", line),
            };

            string target = parts[2].Trim();
            if (target.Length >= 2 && target[0] == '"' && target[^1] == '"')
                target = target[1..^1];
            if (target.Length == 0)
                throw Bad(source, lineNumber, "the target is empty", line);

            if (TryParsePoint(target, out Vector2 point))
                steps.Add(new ReplayStep(seconds, action, point, null, lineNumber));
            else if (LooksNumeric(target))
                throw Bad(source, lineNumber, $"'{target}' is not a point x,y", line);
            else if (target.StartsWith('/') || target.EndsWith('/') || target.Contains("//", StringComparison.Ordinal))
                throw Bad(source, lineNumber, $"'{target}' is not an object path", line);
            else
                steps.Add(new ReplayStep(seconds, action, null, target, lineNumber));
        }
        return steps;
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

    // "12,abc" or "3.5" is a mistyped point, not an object called that.
    private static bool LooksNumeric(string text) =>
        text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] == '-' || text[0] == '.') && !text.Contains('/');

    private static ReplayFormatException Bad(string source, int line, string why, string text) =>
        new($"{source}:{line}: {why}: {text}");
}
