using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// The cloud cover over the meadow when the main level starts: its two halves part half a second in,
/// over a second, and when they are gone the main screen decides about the daily panel and the
/// day's task list is laid out.
/// </summary>
public sealed class CloudPanel : Component
{
    public const float OpenDelay = 0.5f;
    public const float OpenTime = 1f;
    public const float PartedX = 1000f;

    public RectTransform? left;
    public RectTransform? right;

    // Where the halves meet when the cover is closed, kept so the cover can close again.
    private Vector2 leftClosed;
    private Vector2 rightClosed;

    protected override void Awake()
    {
        leftClosed = left?.AnchoredPosition ?? Vector2.Zero;
        rightClosed = right?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Start() => Invoke(nameof(Open), OpenDelay);

    public void Open()
    {
        left?.AnchorMoveXTo(-PartedX, OpenTime).OwnedBy(GameObject);
        if (right is null)
        {
            Parted();
            return;
        }

        right.AnchorMoveXTo(PartedX, OpenTime).OwnedBy(GameObject).OnComplete(Parted);
    }

    /// <summary>Shows the closed cover again.</summary>
    public void Active()
    {
        left?.AnchoredPosition = leftClosed;
        right?.AnchoredPosition = rightClosed;
        GameObject.SetActive(true);
    }

    private void Parted()
    {
        GameObject.SetActive(false);
        var main = UIMain.Instance;
        main.IsShowDaily();

        // The day's tasks are laid out behind the clouds, so the notice shows when one waits to be claimed.
        var tasks = main.taskPanel ?? UITaskPanel.Instance;
        tasks.InitTaskList();
        tasks.VerTask();
    }
}
