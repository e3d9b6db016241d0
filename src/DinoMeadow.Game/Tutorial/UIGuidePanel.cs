using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tutorial;

/// <summary>
/// The first-run tutorial: an ordered list of steps, each waiting for one event that game code raises
/// when the player has done what the step shows. After the last one "Guide" is stored and the
/// tutorial never runs again.
/// </summary>
public sealed class UIGuidePanel : Singleton<UIGuidePanel>
{
    public readonly List<Step> stepList = [];
    public Canvas? canvas;
    public GuideController? guideController;

    /// <summary>The step on screen; the number of steps once the tutorial has finished.</summary>
    public int currentStep = -1;

    /// <summary>What the player sees of the tutorial (the mask and the steps).</summary>
    public GameObject? panel;

    public bool isShown => panel?.ActiveSelf ?? false;

    protected override void Start()
    {
        if (!GameManager.isCompletedGuide)
            ExecuteStep(0);
    }

    public void Active() => panel?.SetActive(true);

    public void UnActive()
    {
        BackManager.Instance.PlaySound("Completed", 1f);
        panel?.SetActive(false);
    }

    /// <summary>Starts over at the first step.</summary>
    public void GuideInit() => ExecuteStep(0);

    public void ExecuteStep(int num)
    {
        HideAllStep();
        currentStep = num;
        if (num >= 0 && num < stepList.Count)
        {
            if (guideController is not null && canvas is not null)
                stepList[num].Excute(guideController, canvas);
            else
                stepList[num].GameObject.SetActive(true);
        }
        else if (num == stepList.Count)
        {
            CompletedReward();
        }
    }

    /// <summary>Moves on when <paramref name="eventName"/> is the current step's event; any other event is dropped.</summary>
    public void NextStep(string eventName)
    {
        if (currentStep < 0 || currentStep >= stepList.Count)
            return;
        if (!string.Equals(eventName, stepList[currentStep].eventName, StringComparison.Ordinal))
            return;
        BackManager.Instance.PlaySound("Click", 1f);
        currentStep += 1;
        ExecuteStep(currentStep);
    }

    public void HideAllStep()
    {
        foreach (var step in stepList)
            step.GameObject.SetActive(false);
    }

    public void CompletedReward()
    {
        using var writes = Services.Store.Writes("TutorialEnd");
        UnActive();
        GameManager.isCompletedGuide = true;
        Services.Store.SetInt(PrefKeys.Guide, 1);
        UIMain.Instance.IsShowDaily();
    }
}
