using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// A parachute crate handed out by the pool. Placeholder until the drop itself is built: it waits a
/// moment where it was placed and gives itself back to the pool.
/// </summary>
public sealed class Parachute : Component
{
    /// <summary>How long a crate stays out before it goes back to the pool.</summary>
    public float lifeTime = 8f;

    protected override void OnEnable() => Invoke(nameof(Recycle), lifeTime);

    protected override void OnDisable() => CancelInvoke(nameof(Recycle));

    public void Recycle()
    {
        if (GameObject.ActiveSelf)
            DinoPool.Instance.PushObject(DinoPool.ParachuteKind, GameObject);
    }
}
