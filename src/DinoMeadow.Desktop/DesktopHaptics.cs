using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>A desktop has nothing to vibrate; the switch is still kept so settings read back as set.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    /// <summary>How many pulses were asked for while enabled, so a run can be checked for them.</summary>
    public int Pulses { get; private set; }

    public void Transient(float intensity, float sharpness)
    {
        if (Enabled)
            Pulses++;
    }

    public void Success()
    {
        if (Enabled)
            Pulses++;
    }
}
