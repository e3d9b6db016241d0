using System.Numerics;
using System.Runtime.CompilerServices;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The saved herd list as read at the restore, kept as the one stored text it came in rather than as a
/// string a name: a runaway list of 100 000 names is then read in one pass, its names left out of the
/// meadow are written back as one copy, and whether they hold a name is answered in constant time.
/// </summary>
internal sealed class LeftOutNames
{
    // Marks an entry's name as one the meadow took, so it repeats no later name but is no name left out.
    private const uint Meadow = 1u << 31;

    // The names, one after another, separated by a line feed; a name is a span of it.
    private string text = string.Empty;
    private int textStart;
    private int textEnd;

    // A chained hash over the text: a bucket holds its last entry's index plus one (0 when empty), and
    // entries lie in the order of the list, so a walk over names in that order reads memory in order.
    // Both lie in pages small enough for the young heap: one large array would bring on a full collection
    // in the very frame that restores the herd.
    private const int MaxPageBits = 12;
    private int pageBits;
    private int pageMask;
    private int bucketMask;
    private int[][] buckets = [];
    private Entry[][] entries = [];
    private int entryCount;
    private int count;

    // Set when a name was dropped between two names left out, so the text no longer matches them.
    private bool gapped;

    /// <summary>How many names were left out.</summary>
    public int Count => count;

    /// <summary>Starts over for a list of at most <paramref name="capacity"/> names read from <paramref name="source"/>.</summary>
    public void Reset(string source, int capacity)
    {
        text = source;
        count = 0;
        entryCount = 0;
        gapped = false;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity));
        pageBits = Math.Min(BitOperations.Log2((uint)size), MaxPageBits);
        pageMask = (1 << pageBits) - 1;
        bucketMask = size - 1;
        buckets = new int[size >> pageBits][];
        for (var i = 0; i < buckets.Length; i++)
            buckets[i] = new int[1 << pageBits];
        entries = new Entry[(capacity + pageMask) >> pageBits][];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new Entry[1 << pageBits];
    }

    /// <summary>
    /// Takes in the name at <paramref name="start"/> in the source, as one the meadow took or as one left
    /// out; false, and nothing taken in, when an earlier name is the same.
    /// </summary>
    public bool TryAdd(int start, int length, bool inMeadow) => TryAdd(start, length, Hash(text.AsSpan(start, length)), inMeadow);

    /// <summary>
    /// Takes in every name from <paramref name="start"/> on as one left out, up to the first that is empty
    /// or the same as an earlier name; returns where that one starts, or past the end when there is none.
    /// </summary>
    public int AddLeftOut(int start)
    {
        // One pass over the characters finds each name's end and hashes it: a list of 100 000 names is
        // mostly this loop, kept small so that it compiles quickly where it is not precompiled.
        var source = text;
        var hash = Seed;
        for (var i = start; ; i++)
        {
            if (i < source.Length && source[i] != PrefArray.TextSeparator)
            {
                hash = Step(hash, source[i]);
                continue;
            }

            if (i == start || !TryAdd(start, i - start, Mix(hash), inMeadow: false))
                return start;
            start = i + 1;
            if (start > source.Length)
                return start;
            hash = Seed;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryAdd(int start, int length, int hash, bool inMeadow)
    {
        if (Find(text.AsSpan(start, length), hash) >= 0)
            return false;

        var place = (uint)start;
        if (inMeadow)
        {
            place |= Meadow;
        }
        else
        {
            if (count == 0)
                textStart = start;
            else if (start != textEnd + 1)
                gapped = true;
            textEnd = start + length;
            count++;
        }

        ref var bucket = ref Bucket(hash);
        EntryAt(entryCount) = new Entry(hash, bucket - 1, place);
        bucket = ++entryCount;
        return true;
    }

    /// <summary>Whether <paramref name="name"/> is one of the names left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Contains(ReadOnlySpan<char> name)
    {
        if (count == 0)
            return false;
        var found = Find(name, Hash(name));
        return found >= 0 && (EntryAt(found).Place & Meadow) == 0;
    }

    // A plain hash of the characters (the player's own save, no one to guess it), mixed so that names
    // differing in their last digit spread over the buckets; cheaper than the seeded string hash.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(ReadOnlySpan<char> name)
    {
        var hash = Seed;
        foreach (var c in name)
            hash = Step(hash, c);
        return Mix(hash);
    }

    private const uint Seed = 2166136261u;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Step(uint hash, char c) => (hash ^ c) * 16777619u;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Mix(uint hash)
    {
        hash ^= hash >> 16;
        hash *= 0x85EBCA6Bu;
        hash ^= hash >> 13;
        return (int)hash;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref int Bucket(int hash)
    {
        var at = hash & bucketMask;
        return ref buckets[at >> pageBits][at & pageMask];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Entry EntryAt(int index) => ref entries[index >> pageBits][index & pageMask];

    // The entry that holds the name, or -1.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Find(ReadOnlySpan<char> name, int hash)
    {
        for (var i = Bucket(hash) - 1; i >= 0; i = EntryAt(i).Next)
        {
            ref readonly var entry = ref EntryAt(i);
            if (entry.Hash != hash)
                continue;
            if (Holds(entry.Place, name))
                return i;
        }

        return -1;
    }

    // Whether the name at place in the text is name; apart, as it is only asked when the hashes agree.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Holds(uint place, ReadOnlySpan<char> name)
    {
        var rest = text.AsSpan((int)(place & ~Meadow));
        return rest.StartsWith(name) && (rest.Length == name.Length || rest[name.Length] == PrefArray.TextSeparator);
    }

    /// <summary>The names left out as they are written back: in their order, separated by a line feed.</summary>
    public ReadOnlySpan<char> Text
    {
        get
        {
            if (count == 0)
                return [];
            if (gapped)
                Compact();
            return text.AsSpan(textStart, textEnd - textStart);
        }
    }

    // Rewrites the text as the names left out alone, once, and indexes the new text.
    private void Compact()
    {
        var kept = new System.Text.StringBuilder(textEnd - textStart);
        for (var start = textStart; start <= textEnd;)
        {
            var end = text.IndexOf(PrefArray.TextSeparator, start, textEnd - start);
            if (end < 0)
                end = textEnd;
            var name = text.AsSpan(start, end - start);
            var found = name.Length > 0 ? Find(name, Hash(name)) : -1;
            if (found >= 0 && EntryAt(found).Place == (uint)start)
            {
                if (kept.Length > 0)
                    kept.Append(PrefArray.TextSeparator);
                kept.Append(name);
            }

            start = end + 1;
        }

        var compacted = kept.ToString();
        Reset(compacted, count);
        for (var start = 0; start <= compacted.Length;)
        {
            var end = compacted.IndexOf(PrefArray.TextSeparator, start);
            if (end < 0)
                end = compacted.Length;
            TryAdd(start, end - start, inMeadow: false);
            start = end + 1;
        }
    }

    private readonly record struct Entry(int Hash, int Next, uint Place);
}
