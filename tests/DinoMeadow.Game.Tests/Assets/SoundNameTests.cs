/*
 * Checks the sound library's names against the game's name list and against the voice keys an egg
 * can draw. The tests build their own libraries and read sounds through `Get`, which must match
 * names exactly.
 */
using DinoMeadow.Assets.Sounds;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Assets;

public sealed class SoundNameTests
{
    [Fact]
    public void The_sounds_of_the_name_list_are_exactly_the_library()
    {
        // Both sides are sorted the same way, so list order does not matter, but a missing, extra
        // or doubled name fails.
        Assert.Equal(NameList.SoundNames().Order(StringComparer.Ordinal), SoundLibrary.AllNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_name_the_library_lists_resolves_and_nothing_else_does()
    {
        var library = new SoundLibrary();
        foreach (var name in SoundLibrary.AllNames.Where(n => n != SoundLibrary.Music))
            Assert.Equal(name, library.Get(name).Name);

        Assert.Contains("\"Dino8\"", Assert.Throws<KeyNotFoundException>(() => library.Get("Dino8")).Message);
        Assert.Throws<KeyNotFoundException>(() => library.Get("click"));
    }

    [Fact]
    public void Every_voice_an_egg_can_draw_is_a_sound()
    {
        // A new egg's voice is one of seven keys; each must be a different creature.
        var library = new SoundLibrary();
        var voices = Enumerable.Range(1, 7).Select(DinoRecord.KeyName).ToList();

        Assert.All(voices, v => Assert.Contains(v, SoundLibrary.AllNames));
        // Arrays compare by reference, so the first 20000 samples become a Base64 string that
        // `Distinct` can compare by content.
        Assert.Equal(7, voices.Select(v => Convert.ToBase64String(library.Get(v).Samples.Take(20000).SelectMany(BitConverter.GetBytes).ToArray())).Distinct().Count());
    }
}
