using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The egg's clips: a counting-down egg (playback speed 0) rests; a ready egg wobbles now and then
/// as if something pushed from inside; the hatch panel's display egg (state 1) also bobs gently.
/// </summary>
public sealed class EggMotion : Component
{
    private const float Tau = MathF.PI * 2f;
    private const float WobbleCycle = 1.8f;

    private Animator? animator;
    private float clock;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        if (animator is null)
            return;
        var speed = animator.Speed;
        clock += Time.DeltaTime * speed;
        var display = animator.GetInteger(Egg.AnimatorInt) == (int)EggAnimation.Display;
        float height = display ? 0.08f * (0.5f + 0.5f * MathF.Sin(Tau * clock / 1.6f)) : 0f;
        float turn = 0f;
        if (speed > 0f)
        {
            // Three quick shakes, then a pause.
            var phase = clock % WobbleCycle;
            if (phase < 0.6f)
            {
                var fade = 1f - phase / 0.6f;
                turn = 12f * fade * MathF.Sin(Tau * phase / 0.2f);
                height += 0.05f * fade * MathF.Abs(MathF.Sin(Tau * phase / 0.2f));
            }
        }

        Transform.LocalPosition = new Vector3(0f, height, 0f);
        Transform.LocalRotation = turn;
    }
}
