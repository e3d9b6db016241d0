namespace DinoMeadow.Engine.Platform;

/// <summary>Vibration. Nothing is felt while <see cref="Enabled"/> is false.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    /// <summary>A short pulse; intensity and sharpness from 0 to 1.</summary>
    void Transient(float intensity, float sharpness);

    /// <summary>The pattern played for a success.</summary>
    void Success();
}
