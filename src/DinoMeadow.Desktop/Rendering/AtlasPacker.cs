using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Places rectangles on as few pages as it can, in shelves of falling height with a gap of
/// <c>padding</c> pixels around each one so filtering never reaches a neighbour. A rectangle too big for a
/// page gets a page of its own, as large as it needs.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Where each size went (page and rectangle, in the order given) and each page's size.</summary>
    public static (AtlasSlot[] Slots, List<Point> Pages) Pack(IReadOnlyList<Point> sizes, int pageSize, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<Point>();
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        // Tallest first keeps the shelves even; the index breaks ties so the layout is the same every run.
        Array.Sort(order, (a, b) => sizes[a].Y != sizes[b].Y ? sizes[b].Y.CompareTo(sizes[a].Y) : a.CompareTo(b));

        int page = -1, x = 0, shelfTop = 0, shelfHeight = 0, used = 0;
        foreach (int i in order)
        {
            int w = Math.Max(1, sizes[i].X) + (2 * padding), h = Math.Max(1, sizes[i].Y) + (2 * padding);
            if (w > pageSize || h > pageSize)
            {
                pages.Add(new Point(w, h));
                slots[i] = new AtlasSlot(pages.Count - 1, new Rectangle(padding, padding, w - (2 * padding), h - (2 * padding)));
                continue;
            }
            if (page >= 0 && x + w > pageSize)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (page < 0 || shelfTop + h > pageSize)
            {
                if (page >= 0)
                    pages[page] = new Point(pageSize, used);
                pages.Add(new Point(pageSize, 0));
                page = pages.Count - 1;
                x = 0;
                shelfTop = 0;
                shelfHeight = 0;
            }
            slots[i] = new AtlasSlot(page, new Rectangle(x + padding, shelfTop + padding, w - (2 * padding), h - (2 * padding)));
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            used = shelfTop + shelfHeight;
        }
        // A page is only as tall as its shelves, so a half-empty last page costs no more memory than it holds.
        if (page >= 0)
            pages[page] = new Point(pageSize, used);
        return (slots, pages);
    }
}
