/*
 * Checks the save banner against a scripted ISaveHealth, whose trouble and recovery the tests
 * control. Start hands the script to a MainScreen, stores the language and opens the meadow,
 * returning both so a test can change the trouble while the game runs. The banner is then read
 * through the scene, and the expected text comes from the table or a literal.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Assets;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>The banner that tells the player their saves are not reaching the disk, and when they are again.</summary>
public sealed class SaveWarningTests
{
    private const string Banner = "Canvas/saveWarning";

    /// <summary>Saves whose trouble the test sets; a retry mends them only once <see cref="Mended"/> is set.</summary>
    private sealed class ScriptedSaves : ISaveHealth
    {
        public SaveTrouble Trouble { get; set; }

        public DateOnly? RestoredBackup { get; init; }

        public bool Mended { get; set; }

        public int Retries { get; private set; }

        /// <summary>
        /// Counts failed attempts too, and reports whether the trouble is gone, so a test can tell
        /// that the game kept asking while nothing was mended.
        /// </summary>
        public bool Retry()
        {
            Retries++;
            if (Mended)
                Trouble = SaveTrouble.None;
            return Trouble == SaveTrouble.None;
        }
    }

    private static readonly TextTable Table = TextTable.FromResource("content/texts.tsv");

    /// <summary>
    /// The trouble and the restored day are set before the screen exists and the language before it
    /// opens, so all three are in place for the first frame.
    /// </summary>
    private static (MainScreen Screen, ScriptedSaves Saves) Start(string language, SaveTrouble atStart = SaveTrouble.None, DateOnly? restored = null)
    {
        var saves = new ScriptedSaves { Trouble = atStart, RestoredBackup = restored };
        var screen = new MainScreen(localization: new RecordingLocalization(Table), saveHealth: saves).WithHerd(3);
        screen.Store.SetString(PrefKeys.LanguageType, language);
        screen.Open();
        return (screen, saves);
    }

    private static string Shown(MainScreen screen) => screen.Find(Banner + "/text").GetRequiredComponent<Label>().Text;

    [Theory]
    [InlineData(SaveTrouble.DiskFull, "Portuguese")]
    [InlineData(SaveTrouble.CannotWrite, "Arabic")]
    [InlineData(SaveTrouble.CannotRead, "ChineseTraditional")]
    public void A_trouble_during_play_shows_in_the_players_language_until_a_retry_mends_it(SaveTrouble trouble, string language)
    {
        var (screen, saves) = Start(language);
        Assert.False(screen.Find(Banner).ActiveSelf);

        // The script raises no event, so the banner has to notice the new value by itself within
        // one frame.
        saves.Trouble = trouble;
        screen.Game.Step();
        Assert.True(screen.Find(Banner).ActiveSelf);
        Assert.Equal(Table.Get(SaveWarning.KeyOf(trouble), language), Shown(screen));

        // The game plays on and asks the store to write again every few seconds.
        screen.RunFor(SaveWarning.RetryEvery * 2 + 0.1f);
        // The extra 0.1 seconds carries the clock just past the second interval, far short of a
        // third, so the count must be exactly two.
        Assert.Equal(2, saves.Retries);
        Assert.True(screen.Find(Banner).ActiveSelf);

        saves.Mended = true;
        // Setting Mended changes nothing on its own; the next retry, one interval later, clears
        // the trouble and with it the banner.
        screen.RunFor(SaveWarning.RetryEvery + 0.1f);
        Assert.False(screen.Find(Banner).ActiveSelf);
        var retries = saves.Retries;
        screen.RunFor(SaveWarning.RetryEvery * 2);
        // Two more intervals without a new call show that retries stop once the trouble is over.
        Assert.Equal(retries, saves.Retries);
    }

    [Fact]
    public void A_trouble_at_start_shows_from_the_first_frame_of_the_meadow()
    {
        var (screen, _) = Start("English", SaveTrouble.CannotWrite);
        Assert.True(screen.Find(Banner).ActiveSelf);
        Assert.Equal(Table.Get("SaveWarning.CannotWrite", "English"), Shown(screen));
    }

    [Fact]
    public void A_start_from_a_backup_says_its_day_for_a_while()
    {
        // No trouble is set here, so the restored day alone must raise the banner. The day is
        // expected as year, month and day with dashes.
        var (screen, _) = Start("English", restored: new DateOnly(2026, 4, 29));
        Assert.True(screen.Find(Banner).ActiveSelf);
        Assert.Equal("The save was damaged: the game started from the backup of 2026-04-29.", Shown(screen));

        // Unlike a trouble, this notice ends by time alone, without any retry.
        screen.RunFor(SaveWarning.RestoredFor);
        Assert.False(screen.Find(Banner).ActiveSelf);
    }
}
