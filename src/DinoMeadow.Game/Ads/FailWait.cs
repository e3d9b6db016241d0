using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Ads;

/// <summary>The spinner over an offer button while no rewarded ad is ready; the button cannot be pressed meanwhile.</summary>
public sealed class FailWait : Component
{
    /// <summary>Degrees turned each frame: a fixed step, so it turns at the frame rate's pace.</summary>
    public const float StepDegrees = 2f;

    /// <summary>True while the spinner is shown and turning.</summary>
    public bool isShow;

    protected override void Start()
    {
        // During the tutorial the offers stay as they are built, so the guided steps are never blocked by a wait.
        if (GameManager.isCompletedGuide)
            IsLoading();
        else
            GameObject.SetActive(false);
    }

    // Whether the button is locked by this spinner rather than by its own panel (a full herd locks the clone offer).
    private bool lockedButton;

    /// <summary>Shows and turns the spinner, and locks the button, unless an ad is ready.</summary>
    public void IsLoading()
    {
        var loaded = AdMiddleware.Instance.AdIsLoaded();
        if (Transform.Parent?.GameObject.GetComponent<Button>() is { } button)
            Hold(button, !loaded);
        isShow = !loaded;
        GameObject.SetActive(!loaded);
    }

    /// <summary>
    /// Locks the button while no ad is ready and gives back only the lock it took, so a button its panel
    /// has locked for a rule of its own stays locked when an ad arrives.
    /// </summary>
    public void Hold(Button button, bool waiting)
    {
        if (waiting)
        {
            if (!button.Interactable)
                return;
            button.Interactable = false;
            lockedButton = true;
        }
        else if (lockedButton)
        {
            button.Interactable = true;
            lockedButton = false;
        }
    }

    protected override void Update()
    {
        if (isShow)
            Transform.LocalRotation -= StepDegrees;
    }
}
