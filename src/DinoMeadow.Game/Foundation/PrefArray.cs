using System.Globalization;
using System.Text;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// Arrays saved as one text value: flags as "True"/"False" and integers in decimal, separated by "|";
/// texts separated by a line feed. There is no header, count or escaping, so a text holding a line
/// feed comes back as two elements. An empty array is never written: storing one returns false and
/// leaves the earlier value in place.
/// <para>
/// Reading never throws. The game only writes well-formed pieces, so a damaged piece gets the plain
/// default of its kind: a piece that is not "True" or "False" (letter case and surrounding spaces
/// aside) reads as false, and a piece that is not an optionally signed 32-bit decimal integer reads as 0.
/// </para>
/// The overloads without a store use the running game's store.
/// </summary>
public static class PrefArray
{
    public const char FlagSeparator = '|';
    public const char IntegerSeparator = '|';
    public const char TextSeparator = '\n';

    public static bool SetBoolArray(string key, bool[] value) => SetBoolArray(GameServices.Store, key, value);

    public static bool SetIntArray(string key, int[] value) => SetIntArray(GameServices.Store, key, value);

    public static bool SetStringArray(string key, string[] value) => SetStringArray(GameServices.Store, key, value);

    public static bool[] GetBoolArray(string key) => GetBoolArray(GameServices.Store, key);

    public static int[] GetIntArray(string key) => GetIntArray(GameServices.Store, key);

    public static string[] GetStringArray(string key) => GetStringArray(GameServices.Store, key);

    public static bool SetBoolArray(IPreferenceStore store, string key, bool[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0)
            return false;
        var text = new StringBuilder(value.Length * 6);
        for (var i = 0; i < value.Length; i++)
        {
            if (i > 0)
                text.Append(FlagSeparator);
            text.Append(value[i] ? "True" : "False");
        }

        return store.SetString(key, text.ToString());
    }

    public static bool SetIntArray(IPreferenceStore store, string key, int[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0)
            return false;
        var text = new StringBuilder(value.Length * 4);
        for (var i = 0; i < value.Length; i++)
        {
            if (i > 0)
                text.Append(IntegerSeparator);
            text.Append(value[i].ToString(CultureInfo.InvariantCulture));
        }

        return store.SetString(key, text.ToString());
    }

    public static bool SetStringArray(IPreferenceStore store, string key, string[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length == 0)
            return false;
        return store.SetString(key, string.Join(TextSeparator, value));
    }

    /// <summary>The flags under <paramref name="key"/>; an empty array when the key is missing.</summary>
    public static bool[] GetBoolArray(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key))
            return [];
        var pieces = store.GetString(key, string.Empty).Split(FlagSeparator);
        var result = new bool[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            result[i] = ParseFlag(pieces[i]);
        return result;
    }

    /// <summary>The integers under <paramref name="key"/>; an empty array when the key is missing.</summary>
    public static int[] GetIntArray(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key))
            return [];
        var pieces = store.GetString(key, string.Empty).Split(IntegerSeparator);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            result[i] = ParseInteger(pieces[i]);
        return result;
    }

    /// <summary>The texts under <paramref name="key"/>; an empty array when the key is missing.</summary>
    public static string[] GetStringArray(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key))
            return [];
        return store.GetString(key, string.Empty).Split(TextSeparator);
    }

    private static bool ParseFlag(string piece) =>
        piece.AsSpan().Trim().Equals("True", StringComparison.OrdinalIgnoreCase);

    private static int ParseInteger(string piece) =>
        int.TryParse(
            piece.AsSpan().Trim(),
            NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture,
            out var value)
            ? value
            : 0;
}
