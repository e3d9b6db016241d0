namespace DinoMeadow.Game.Foundation;

/// <summary>Plays one sound effect by name at a volume from 0 to 1: all that the rules ask of sound.</summary>
public interface ISoundPlayer
{
    void PlaySound(string sound, float voice);
}
