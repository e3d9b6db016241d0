using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>Writes each distinct report once to standard error, so a failure repeated every frame stays one line.</summary>
public sealed class StandardErrorLog(TextWriter? writer = null) : IErrorLog
{
    private readonly TextWriter writer = writer ?? Console.Error;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public void Report(string message)
    {
        lock (seen)
        {
            if (!seen.Add(message))
                return;
        }
        writer.WriteLine("dino-meadow: " + message);
        writer.Flush();
    }
}
