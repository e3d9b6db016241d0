using System.Globalization;
using System.Text;
using DinoMeadow.Engine;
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
/// A key that holds a number instead of a text reads as the empty text does: one default element.
/// Either way the damage goes to the error log in one line, and nothing is written back, so the
/// stored value stays as it was.
/// </para>
/// The overloads without a store use the running game's store; without an error log, reads report
/// to the running game's log (when a game runs).
/// </summary>
public static class PrefArray
{
    public const char FlagSeparator = '|';
    public const char IntegerSeparator = '|';
    public const char TextSeparator = '\n';

    // What a text read gives for a key of another kind; no stored text holds these control characters.
    private const string NotText = "\u0001not a text\u0001";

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
    public static bool[] GetBoolArray(IPreferenceStore store, string key, IErrorLog? log = null)
    {
        switch (ReadText(store, key, log, out var text))
        {
            case Stored.Missing:
                return [];
            case Stored.OtherKind:
                return [false];
        }

        var pieces = text.Split(FlagSeparator);
        var result = new bool[pieces.Length];
        var damaged = 0;
        var firstDamaged = -1;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (TryParseFlag(pieces[i], out result[i]))
                continue;
            damaged++;
            if (firstDamaged < 0)
                firstDamaged = i;
        }

        if (damaged > 0)
            ReportPieces(log, key, pieces, damaged, firstDamaged, "flags", "false");
        return result;
    }

    /// <summary>The integers under <paramref name="key"/>; an empty array when the key is missing.</summary>
    public static int[] GetIntArray(IPreferenceStore store, string key, IErrorLog? log = null)
    {
        switch (ReadText(store, key, log, out var text))
        {
            case Stored.Missing:
                return [];
            case Stored.OtherKind:
                return [0];
        }

        var pieces = text.Split(IntegerSeparator);
        var result = new int[pieces.Length];
        var damaged = 0;
        var firstDamaged = -1;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (TryParseInteger(pieces[i], out result[i]))
                continue;
            damaged++;
            if (firstDamaged < 0)
                firstDamaged = i;
        }

        if (damaged > 0)
            ReportPieces(log, key, pieces, damaged, firstDamaged, "integers", "0");
        return result;
    }

    /// <summary>The texts under <paramref name="key"/>; an empty array when the key is missing.</summary>
    public static string[] GetStringArray(IPreferenceStore store, string key, IErrorLog? log = null) =>
        TryGetText(store, key, out var text, log) ? text.Split(TextSeparator) : [];

    /// <summary>
    /// The stored text of a text array, for a caller that walks a long one without splitting it; false when
    /// the key is missing. A key of another kind gives the empty text (one default element) and is reported.
    /// </summary>
    public static bool TryGetText(IPreferenceStore store, string key, out string text, IErrorLog? log = null) =>
        ReadText(store, key, log, out text) != Stored.Missing;

    // A key of another kind reads as the empty text would (one default element) and is reported.
    private static Stored ReadText(IPreferenceStore store, string key, IErrorLog? log, out string text)
    {
        text = string.Empty;
        if (!store.HasKey(key))
            return Stored.Missing;
        var read = store.GetString(key, NotText);
        if (read == NotText)
        {
            Report(log, $"'{key}': the stored value is a number, not an array; it reads as one default element.");
            return Stored.OtherKind;
        }

        text = read;
        return Stored.Text;
    }

    private static void ReportPieces(IErrorLog? log, string key, string[] pieces, int damaged, int first, string kind, string becomes) =>
        Report(log, string.Create(
            CultureInfo.InvariantCulture,
            $"'{key}': {damaged} of {pieces.Length} pieces are not {kind} (first: '{pieces[first]}' at {first}); they read as {becomes}."));

    private static void Report(IErrorLog? log, string message) =>
        (log ?? Runtime.Current?.Services.ErrorLog)?.Report(message);

    private static bool TryParseFlag(string piece, out bool value)
    {
        var word = piece.AsSpan().Trim();
        if (word.Equals("True", StringComparison.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }

        value = false;
        return word.Equals("False", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryParseInteger(string piece, out int value)
    {
        if (int.TryParse(piece.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return true;
        value = 0;
        return false;
    }

    private enum Stored
    {
        Missing,
        OtherKind,
        Text,
    }
}
