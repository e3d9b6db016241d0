using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Writes each distinct message once to standard error (or the writer given), so a fault hit every frame is one line.</summary>
public sealed class ConsoleErrorLog(TextWriter? writer = null) : IErrorLog
{
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public void Report(string message)
    {
        lock (seen)
        {
            if (!seen.Add(message))
                return;
        }

        (writer ?? Console.Error).WriteLine(message);
    }
}
