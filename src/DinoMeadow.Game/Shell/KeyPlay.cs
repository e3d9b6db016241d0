using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// The named actions' part on the main level beyond moving the focus: the page actions press the
/// meadow's paging arrows and Menu the fold-out button, each only when a tap could reach it (not under
/// a window, the tutorial's mask or an ad), so a key never does what the pointer could not.
/// </summary>
public sealed class KeyPlay : Component
{
    private readonly Func<bool> readsRightToLeft;

    public KeyPlay() => readsRightToLeft = ReadsRightToLeft;

    protected override void Awake() => Runtime.Focus.ReadsRightToLeft = readsRightToLeft;

    protected override void Update()
    {
        var actions = Runtime.Actions;
        if (actions.WasPressed(GameAction.PageLeft))
            Runtime.Focus.Tap(GameCamera.Instance.turnLeft?.GetComponent<Button>());
        else if (actions.WasPressed(GameAction.PageRight))
            Runtime.Focus.Tap(GameCamera.Instance.turnRight?.GetComponent<Button>());
        else if (actions.WasPressed(GameAction.Menu))
            Runtime.Focus.Tap(UIMain.Instance.moreBtn);
    }

    private bool ReadsRightToLeft() => RightToLeft.IsRightToLeft(Services.Localization.CurrentLanguage);
}
