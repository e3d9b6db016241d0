using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// A parachute crate handed out by the pool. It drifts down across the view the player is looking
/// at for 20 s, swaying under its canopy; a tap opens the reward panel, and a crate nobody taps goes
/// back to the pool below the view.
/// </summary>
public sealed class Parachute : Component
{
    public const float StartY = 12f;
    public const float EndY = -15f;
    public const float FallTime = 20f;

    /// <summary>How far either side of the view's centre a crate may start.</summary>
    public const float Spread = 3f;

    public const float SwayAngle = 7f;
    public const float SwayTime = 1.6f;

    /// <summary>The fall.</summary>
    public Tween tween;

    /// <summary>The part that swings under the canopy's top.</summary>
    public Transform? swing;

    private Tween sway;

    // Set by the tap that caught the crate, so a second press before it is gone opens nothing.
    private bool caught;

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        if (tween.IsActive)
            tween.Kill();
        if (sway.IsActive)
            sway.Kill();
    }

    public void Init()
    {
        caught = false;
        var x = Random.Range(-Spread, Spread) + GameManager.Instance.PageInView();
        Transform.LocalPosition = new Vector3(x, StartY, 0f);
        tween = Transform.LocalMoveYTo(EndY, FallTime).OwnedBy(GameObject).OnComplete(Recycle);
        if (swing is not null)
        {
            swing.LocalRotation = -SwayAngle;
            sway = swing.RotateTo(SwayAngle, SwayTime).Ease(Ease.InOutSine).Loops(-1, LoopType.Yoyo).OwnedBy(GameObject);
        }
    }

    protected override void OnMouseDown()
    {
        if (caught)
            return;
        caught = true;
        tween.Kill();
        GameManager.Instance.CatchParachute();
        Recycle();
    }

    public void Recycle()
    {
        if (GameObject.ActiveSelf)
            DinoPool.Instance.PushObject(DinoPool.ParachuteKind, GameObject);
    }
}
