namespace DinoMeadow.Assets.Sounds;

/// <summary>A synthesized clip: mono, signed 16-bit samples at <paramref name="SampleRate"/> hertz.</summary>
public sealed record Sound(string Name, int SampleRate, short[] Samples, bool Loop)
{
    public double Seconds => (double)Samples.Length / SampleRate;
}
