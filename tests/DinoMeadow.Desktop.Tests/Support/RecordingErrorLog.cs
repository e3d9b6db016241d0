/*
 * Keeps reported messages in call order, in a list callers can read back.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests.Support;

public sealed class RecordingErrorLog : IErrorLog
{
    public List<string> Messages { get; } = [];

    public void Report(string message) => Messages.Add(message);
}
