using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Tells the player when the saves stop reaching the disk, in their language: a banner at the top that
/// stays while there is trouble. The game plays on meanwhile; every few seconds the store is asked to
/// write again, and once it does (space freed, the file made writable) it has saved everything and the
/// banner goes. At a start from a backup the same banner says, for a while, which day it came from.
/// </summary>
public sealed class SaveWarning : Component
{
    /// <summary>Seconds between two tries at writing the saves again.</summary>
    public const float RetryEvery = 3f;

    /// <summary>How long the note of a restored backup stays.</summary>
    public const float RestoredFor = 8f;

    public GameObject? saveWarning;
    public Label? text;

    private SaveTrouble shown = SaveTrouble.None;
    private float sinceRetry;
    private float restoredLeft;

    public bool isShown => saveWarning?.ActiveSelf ?? false;

    public static string KeyOf(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.DiskFull => "SaveWarning.DiskFull",
        SaveTrouble.CannotRead => "SaveWarning.CannotRead",
        _ => "SaveWarning.CannotWrite",
    };

    protected override void Start()
    {
        if (Services.SaveHealth.RestoredBackup is { } day && text is not null)
        {
            text.SetKey("SaveWarning.Restored", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            restoredLeft = RestoredFor;
            saveWarning?.SetActive(true);
        }

        Refresh(Services.SaveHealth.Trouble);
    }

    protected override void Update()
    {
        var health = Services.SaveHealth;
        var trouble = health.Trouble;
        if (trouble != SaveTrouble.None)
        {
            sinceRetry += Time.DeltaTime;
            if (sinceRetry >= RetryEvery)
            {
                sinceRetry = 0f;
                health.Retry();
                trouble = health.Trouble;
            }
        }

        if (restoredLeft > 0f)
        {
            restoredLeft -= Time.DeltaTime;
            if (restoredLeft <= 0f && trouble == SaveTrouble.None)
                saveWarning?.SetActive(false);
        }

        if (trouble != shown)
            Refresh(trouble);
    }

    private void Refresh(SaveTrouble trouble)
    {
        shown = trouble;
        if (trouble == SaveTrouble.None)
        {
            if (restoredLeft <= 0f)
                saveWarning?.SetActive(false);
            return;
        }

        restoredLeft = 0f;
        text?.SetKey(KeyOf(trouble));
        saveWarning?.SetActive(true);
    }
}
