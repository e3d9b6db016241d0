namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The running game's sound player, for the rules below the screen: the level builder hands over the one
/// it placed, so a dino, a coin or a monster sounds without naming who plays the sound.
/// </summary>
public static class GameSounds
{
    /// <summary>Makes <paramref name="player"/> the one the rules' sounds go to, for the rest of the run or until the next one.</summary>
    public static void Use(ISoundPlayer player) => GameServices.Shared<Slot>().player = player;

    /// <summary>
    /// Plays a sound through the player handed over. Without one (a rule run outside a level) the sound
    /// goes straight to the audio service at its own volume, and the gap is reported once.
    /// </summary>
    public static void PlaySound(string sound, float voice)
    {
        var slot = GameServices.Shared<Slot>();
        if (slot.player is { } player)
        {
            player.PlaySound(sound, voice);
            return;
        }

        if (!slot.reported)
        {
            slot.reported = true;
            GameServices.Current.ErrorLog.Report("No level handed over a sound player; sounds go straight to the audio service.");
        }

        if (sound.Length > 0)
            GameServices.Current.Audio.PlayOnce(sound, voice);
    }

    private sealed class Slot
    {
        public ISoundPlayer? player;
        public bool reported;
    }
}
