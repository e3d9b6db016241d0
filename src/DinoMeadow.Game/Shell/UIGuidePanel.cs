using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

// Minimal stand-in: the tutorial issue fills in the steps, the highlights and the hand.

/// <summary>The first-run tutorial; game events move it on by name.</summary>
public sealed class UIGuidePanel : Singleton<UIGuidePanel>
{
    /// <summary>The events raised so far, in order (until the steps exist, this is all the tutorial does).</summary>
    public readonly List<string> raisedEvents = [];

    /// <summary>Whether the main screen has opened the tutorial.</summary>
    public bool isShown;

    public void Active() => isShown = true;

    public void NextStep(string eventName) => raisedEvents.Add(eventName);
}
