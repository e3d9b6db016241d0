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

    /// <summary>Shows and turns the spinner, and locks the button, unless an ad is ready.</summary>
    public void IsLoading()
    {
        var loaded = AdMiddleware.Instance.AdIsLoaded();
        if (Transform.Parent?.GameObject.GetComponent<Button>() is { } button)
            button.Interactable = loaded;
        isShow = !loaded;
        GameObject.SetActive(!loaded);
    }

    protected override void Update()
    {
        if (isShow)
            Transform.LocalRotation -= StepDegrees;
    }
}
