using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Altars;

/// <summary>
/// The altar's progress bar, drawn in the meadow under the altar: a fill sprite that grows from the
/// bar's left end to its value's share of <see cref="width"/>.
/// </summary>
public sealed class AltarSlider : Component
{
    public SpriteRenderer? fill;
    public float width = 1f;
    public float height = 0.2f;

    private float value;
    private Action<float>? setValue;
    private Tween running;

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Moves the bar from the value it shows now; only the bar moves.</summary>
    public Tween ValueTo(float target, float duration)
    {
        setValue ??= v => Value = v;
        running.Kill();
        running = Runtime.Tweens.To(value, target, duration, setValue).OwnedBy(GameObject);
        return running;
    }

    /// <summary>Stops the bar where it is.</summary>
    public void Stop() => running.Kill();

    protected override void Awake() => Refresh();

    private void Refresh()
    {
        if (fill is null)
            return;
        fill.Size = new Vector2(width * value, height);
        fill.Visible = value > 0f;
    }
}
