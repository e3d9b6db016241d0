namespace DinoMeadow.Desktop.Audio;

/// <summary>Mono 16-bit samples of one sound, as the synthesizer made them.</summary>
public sealed record PcmClip(int SampleRate, short[] Samples);
