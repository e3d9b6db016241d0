using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// A panel that pops open: <see cref="Active"/> plays "Active", shows the panel and scales its window
/// to 1 over 0.5 s with an out-back ease; <see cref="UnActive"/> plays "UnActive", scales the window to 0
/// over 0.5 s with an in-back ease and hides the panel when the scaling ends. The component stays on an
/// object that is always on, so the singleton can always be found; <see cref="panel"/> is what shows.
/// </summary>
public abstract class ScalingPanel<T> : Singleton<T>
    where T : ScalingPanel<T>, new()
{
    public const float PopTime = 0.5f;

    /// <summary>Everything the player sees of the panel (the dimmer and the window).</summary>
    public GameObject? panel;

    /// <summary>The window that scales in and out.</summary>
    public RectTransform? win;

    public bool isShown => panel?.ActiveSelf ?? false;

    public virtual void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(true);
        if (win is null)
            return;
        win.GameObject.KillTweens();
        win.Transform.ScaleTo(1f, Motion.Duration(PopTime)).Ease(Ease.OutBack).OwnedBy(GameObject);
    }

    public virtual void UnActive()
    {
        BackManager.Instance.PlaySound("UnActive", 1f);
        if (win is null)
        {
            panel?.SetActive(false);
            return;
        }

        win.GameObject.KillTweens();
        win.Transform.ScaleTo(0f, Motion.Duration(PopTime)).Ease(Ease.InBack).OwnedBy(GameObject).OnComplete(Hide);
    }

    private void Hide() => panel?.SetActive(false);
}
