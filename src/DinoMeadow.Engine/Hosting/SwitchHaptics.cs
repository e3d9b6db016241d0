using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Haptics that feel nothing but count the pulses that would be felt while switched on.</summary>
public sealed class SwitchHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public int TransientCount { get; private set; }

    public int SuccessCount { get; private set; }

    public (float Intensity, float Sharpness) LastTransient { get; private set; }

    public void Transient(float intensity, float sharpness)
    {
        if (!Enabled)
            return;
        TransientCount++;
        LastTransient = (intensity, sharpness);
    }

    public void Success()
    {
        if (Enabled)
            SuccessCount++;
    }
}
