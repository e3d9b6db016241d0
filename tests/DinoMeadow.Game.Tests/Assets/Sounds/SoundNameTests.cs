using DinoMeadow.Assets.Sounds;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Assets.Sounds;

public sealed class SoundNameTests
{
    [Fact]
    public void The_sounds_of_the_name_list_are_exactly_the_library()
    {
        Assert.Equal(NameList.SoundNames().Order(StringComparer.Ordinal), SoundLibrary.AllNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_voice_the_game_gives_a_new_egg_is_a_sound()
    {
        // A new egg's voice is the game's key for a number from 1 to 7.
        for (var i = 1; i <= 7; i++)
            Assert.Contains(DinoRecord.KeyName(i), SoundLibrary.AllNames);
    }
}
