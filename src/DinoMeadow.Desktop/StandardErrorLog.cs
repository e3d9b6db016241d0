using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>Writes each distinct report once to standard error, so a failure repeated every frame stays one line.</summary>
public sealed class StandardErrorLog(TextWriter? writer = null) : IErrorLog
{
    // Standard error is looked up at each report, so a log file that starts capturing it later hears them too.
    private TextWriter Writer => writer ?? Console.Error;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public void Report(string message)
    {
        lock (seen)
        {
            if (!seen.Add(message))
                return;
        }
        var output = Writer;
        output.WriteLine("dino-meadow: " + message);
        output.Flush();
    }
}
