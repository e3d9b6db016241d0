using System.Globalization;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The nine texts that describe an egg or a dino (the <c>infoArray</c> of eggs, dinos and dino views),
/// stored as a text array under the egg holder's or the dino's name: name, head, body and tail suit,
/// voice, description key, ready time, father, mother. A dino's record is its egg's record.
/// </summary>
public static class DinoRecord
{
    /// <summary>Slots of a full record.</summary>
    public const int Length = 9;

    /// <summary>Slots of the placeholder record a dino object or a parent copy holds before it is loaded.</summary>
    public const int PlaceholderLength = 6;

    public const int Name = 0;
    public const int Head = 1;
    public const int Body = 2;
    public const int Tail = 3;
    public const int Voice = 4;
    public const int Describe = 5;
    public const int ReadyTime = 6;
    public const int Father = 7;
    public const int Mother = 8;

    /// <summary>A name is this prefix (with its one space) followed by the naming counter.</summary>
    public const string NamePrefix = "Dino ";

    /// <summary>Voices and description keys are "Dino" (no space) followed by a number.</summary>
    public const string KeyPrefix = "Dino";

    /// <summary>What an empty part slot of a stored egg becomes.</summary>
    public const string DefaultPart = "Proto";

    public const string DefaultVoice = "Dino1";
    public const string DefaultDescribe = "Dino1";

    /// <summary>What an empty ready time becomes: long past, so the egg is ready at once.</summary>
    public const string DefaultReadyTime = "01/01/2021";

    /// <summary>The name of the dino or egg numbered <paramref name="counter"/>: "Dino 17".</summary>
    public static string NewName(int counter) => NamePrefix + counter.ToString(CultureInfo.InvariantCulture);

    /// <summary>A voice or description key: "Dino4".</summary>
    public static string KeyName(int number) => KeyPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slot that holds the suit of <paramref name="organ"/>: 1 head, 2 body, 3 tail.</summary>
    public static int PartSlot(Organ organ) => Head + (int)organ;

    /// <summary>A record of <paramref name="length"/> empty slots (six for the placeholders, nine for an egg).</summary>
    public static string[] Empty(int length = PlaceholderLength)
    {
        var record = new string[length];
        Array.Fill(record, string.Empty);
        return record;
    }

    /// <summary>
    /// A loaded egg record with its empty slots repaired: parts become "Proto", voice and description
    /// "Dino1", the ready time "01/01/2021"; name and parents stay as they are. A stored record shorter
    /// than nine slots (a damaged save) is padded first, so every slot can be read; longer ones keep
    /// their extra slots. Returns a new array; <paramref name="stored"/> is not changed.
    /// </summary>
    public static string[] RepairEggRecord(string[] stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var record = new string[Math.Max(stored.Length, Length)];
        for (var i = 0; i < record.Length; i++)
            record[i] = i < stored.Length && stored[i] is not null ? stored[i] : string.Empty;

        Fill(record, Head, DefaultPart);
        Fill(record, Body, DefaultPart);
        Fill(record, Tail, DefaultPart);
        Fill(record, Voice, DefaultVoice);
        Fill(record, Describe, DefaultDescribe);
        Fill(record, ReadyTime, DefaultReadyTime);
        return record;
    }

    /// <summary>The copy a clone gets: every slot as in <paramref name="source"/>, slot 0 renamed.</summary>
    public static string[] Copy(string[] source, string newName)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = (string[])source.Clone();
        if (copy.Length > Name)
            copy[Name] = newName;
        return copy;
    }

    private static void Fill(string[] record, int slot, string value)
    {
        if (record[slot].Length == 0)
            record[slot] = value;
    }
}
