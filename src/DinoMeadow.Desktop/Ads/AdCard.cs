using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The full-screen ad: a promotion with a countdown. When the countdown ends the reward is earned;
/// the close button works at any moment, and closing early earns nothing.
/// </summary>
public sealed class AdCard : Component
{
    public Label? countdown;
    public Image? picture;
    public Label? title;
    public Label? tagline;
    public Button? closeButton;

    private Action? onRewarded;
    private Action? onClosed;
    private float remaining;
    private int shownSeconds = -1;

    /// <summary>Whether a showing is on screen now.</summary>
    public bool IsOpen => onClosed is not null;

    /// <summary>Puts the card up; <paramref name="onRewarded"/> is null for an ad without a reward.</summary>
    public void Open(AdPromotion promotion, float watchSeconds, Action? onRewarded, Action onClosed)
    {
        this.onRewarded = onRewarded;
        this.onClosed = onClosed;
        remaining = watchSeconds;
        shownSeconds = -1;
        if (picture is not null)
            picture.Picture = promotion.Picture;
        if (title is not null)
            title.Key = promotion.TitleKey;
        if (tagline is not null)
            tagline.Key = promotion.TaglineKey;
        if (countdown is not null)
            countdown.Text = string.Empty;
        ShowCountdown();
        GameObject.SetActive(true);
    }

    /// <summary>The close button: takes the card down and reports the close, once.</summary>
    public void Close()
    {
        var closed = onClosed;
        onClosed = null;
        onRewarded = null;
        GameObject.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>Takes the card down without reporting anything, for an ad that was destroyed.</summary>
    public void Withdraw()
    {
        onClosed = null;
        onRewarded = null;
        GameObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (onRewarded is null)
            return;
        remaining -= Time.DeltaTime;
        if (remaining > 0f)
        {
            ShowCountdown();
            return;
        }

        var rewarded = onRewarded;
        onRewarded = null;
        countdown?.SetKey("Ad.Earned");
        rewarded();
    }

    private void ShowCountdown()
    {
        if (onRewarded is null || countdown is null)
            return;
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdown.SetKey("Ad.Countdown", seconds);
    }
}
