using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Sits on the settings window's visible part: the settings panel hears its toggles exactly while
/// this part is switched on, so the listening follows what the player sees.
/// </summary>
public sealed class SetUpListening : Component
{
    public UISetUpPanel? owner;

    protected override void OnEnable() => owner?.StartListening();

    protected override void OnDisable() => owner?.StopListening();
}
