using System.Globalization;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Reads a stored list of claimed flags (0 or 1 per goal) into a list of the panel's own length. The
/// game writes only 0 and 1; a damaged list is read as sound flags (above 0 taken, else not; missing
/// elements not taken), and the damage is reported once.
/// </summary>
public static class GoalStatusList
{
    public static void Read(IPreferenceStore store, IErrorLog log, string key, int[] into)
    {
        var stored = PrefArray.GetIntArray(store, key, log);
        var damaged = stored.Length != into.Length;
        for (var i = 0; i < into.Length; i++)
        {
            var value = i < stored.Length ? stored[i] : 0;
            if (value is not (0 or 1))
                damaged = true;
            into[i] = value > 0 ? 1 : 0;
        }

        if (damaged)
        {
            log.Report(string.Create(
                CultureInfo.InvariantCulture,
                $"'{key}' holds {stored.Length} flags for {into.Length} goals or values other than 0 and 1; it reads as {string.Join('|', into)}."));
        }
    }
}
