using System.Globalization;
using System.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// A short note at a start after a long time away, once the clouds have parted: what waits for the
/// player (eggs ready to hatch, the daily reward, tasks to claim). It takes no press and goes by
/// itself, so it never stands in the way of a tap or of the tutorial.
/// </summary>
public sealed class AwayNote : Component
{
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(10);

    /// <summary>When the note rises: just after the cloud cover has parted and the main screen has looked at the day.</summary>
    public const float ShowAt = CloudPanel.OpenDelay + CloudPanel.OpenTime + 0.1f;

    /// <summary>How long it stays before it goes by itself.</summary>
    public const float ShowFor = 5f;

    public const float PopTime = 0.3f;

    public GameObject? note;
    public Label? text;

    /// <summary>The ready eggs the note counted when it was shown.</summary>
    public int readyEggs;

    public bool isShown => note?.ActiveSelf ?? false;

    protected override void Start()
    {
        if (Services.SecureClock is IRememberingClock { TimeAway: { } away } && away >= MinimumAway)
            Invoke(nameof(Show), ShowAt);
    }

    /// <summary>Shows the note if anything waits; nothing when nothing does.</summary>
    public void Show()
    {
        // The tutorial speaks for itself on a first run; the note would only talk over it.
        if (!GameManager.isCompletedGuide || note is null)
            return;
        readyEggs = 0;
        foreach (var egg in EggManager.Instance.eggList)
        {
            if (!egg.isModel && egg.IsActiveAndEnabled && egg.IsReady)
                readyEggs++;
        }

        var main = UIMain.Instance;
        bool daily = main.IsDailyDue();
        bool tasks = main.isTaskTipsShown;
        if (readyEggs == 0 && !daily && !tasks)
            return;

        var words = Services.Localization;
        var lines = new StringBuilder(words.Get("Away.Title"));
        if (readyEggs > 0)
            lines.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, words.Get("Away.Eggs"), readyEggs));
        if (daily)
            lines.Append('\n').Append(words.Get("Away.Daily"));
        if (tasks)
            lines.Append('\n').Append(words.Get("Away.Tasks"));
        if (text is not null)
            text.Text = lines.ToString();

        note.SetActive(true);
        note.KillTweens();
        note.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        note.Transform.ScaleTo(1f, PopTime).Ease(Ease.OutBack).OwnedBy(GameObject);
        Invoke(nameof(Hide), ShowFor);
    }

    public void Hide()
    {
        note?.KillTweens();
        note?.Transform.ScaleTo(0f, PopTime).Ease(Ease.InBack).OwnedBy(GameObject).OnComplete(SwitchOff);
    }

    private void SwitchOff() => note?.SetActive(false);
}
