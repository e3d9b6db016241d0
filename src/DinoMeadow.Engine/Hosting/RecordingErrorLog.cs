using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Keeps every reported message, in order, for tests.</summary>
public sealed class RecordingErrorLog : IErrorLog
{
    private readonly List<string> messages = [];

    public IReadOnlyList<string> Messages => messages;

    public void Report(string message)
    {
        lock (messages)
            messages.Add(message);
    }
}
