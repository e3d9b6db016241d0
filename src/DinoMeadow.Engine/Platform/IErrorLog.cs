namespace DinoMeadow.Engine.Platform;

/// <summary>Where the game reports a damaged save or bad content without stopping: standard error
/// on the desktop. Each distinct message is written once.</summary>
public interface IErrorLog
{
    void Report(string message);
}
