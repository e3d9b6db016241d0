using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Places rectangles on as few pages as it can, tallest first, each as low and then as far left as the
/// skyline of the rectangles already on a page allows, with a gap of <c>padding</c> pixels around each one
/// so filtering never reaches a neighbour. A rectangle too big for a page gets a page of its own, as large
/// as it needs.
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
        // Tallest first, then widest, keeps the skyline even; the index breaks ties so the layout is the same every run.
        Array.Sort(order, (a, b) => sizes[a].Y != sizes[b].Y ? sizes[b].Y.CompareTo(sizes[a].Y)
            : sizes[a].X != sizes[b].X ? sizes[b].X.CompareTo(sizes[a].X) : a.CompareTo(b));

        // The open pages, each with its skyline, and the page index each one is in the list of pages.
        var skylines = new List<Skyline>();
        foreach (int i in order)
        {
            int w = Math.Max(1, sizes[i].X) + (2 * padding), h = Math.Max(1, sizes[i].Y) + (2 * padding);
            if (w > pageSize || h > pageSize)
            {
                pages.Add(new Point(w, h));
                slots[i] = new AtlasSlot(pages.Count - 1, new Rectangle(padding, padding, w - (2 * padding), h - (2 * padding)));
                continue;
            }
            // An earlier page may still have room low down: it is tried before a new page opens.
            Point at = default;
            Skyline? target = null;
            foreach (var skyline in skylines)
            {
                if (skyline.Find(w, h, pageSize) is { } found)
                {
                    (target, at) = (skyline, found);
                    break;
                }
            }
            if (target is null)
            {
                pages.Add(Point.Zero);
                target = new Skyline(pages.Count - 1, pageSize);
                skylines.Add(target);
                at = Point.Zero;
            }
            target.Place(at, w, h);
            slots[i] = new AtlasSlot(target.Page, new Rectangle(at.X + padding, at.Y + padding, w - (2 * padding), h - (2 * padding)));
        }
        // A page is only as wide and as tall as what it holds, so a half-empty page costs no more memory than it needs.
        foreach (var skyline in skylines)
            pages[skyline.Page] = skyline.Used;
        return (slots, pages);
    }

    /// <summary>The top edge of what stands on a page: segments left to right, each at the height below which all is taken.</summary>
    private sealed class Skyline(int page, int width)
    {
        private readonly List<(int X, int Y, int Width)> segments = [(0, 0, width)];

        public int Page { get; } = page;

        public Point Used { get; private set; }

        /// <summary>The lowest place, then the leftmost, where a rectangle of that size fits under the page's height.</summary>
        public Point? Find(int w, int h, int pageSize)
        {
            Point? best = null;
            for (var s = 0; s < segments.Count; s++)
            {
                int x = segments[s].X;
                if (x + w > width)
                    break;
                // The rectangle rests on the highest segment it spans.
                int y = 0;
                for (int k = s, right = x + w; k < segments.Count && segments[k].X < right; k++)
                    y = Math.Max(y, segments[k].Y);
                if (y + h <= pageSize && (best is not { } b || y < b.Y))
                    best = new Point(x, y);
            }
            return best;
        }

        public void Place(Point at, int w, int h)
        {
            int right = at.X + w;
            var updated = new List<(int X, int Y, int Width)>(segments.Count + 2);
            foreach (var (x, y, sw) in segments)
            {
                int end = x + sw;
                if (end <= at.X || x >= right)
                {
                    updated.Add((x, y, sw));
                    continue;
                }
                if (x < at.X)
                    updated.Add((x, y, at.X - x));
                if (x <= at.X)
                    updated.Add((at.X, at.Y + h, w));
                if (end > right)
                    updated.Add((right, y, end - right));
            }
            // Neighbours of the same height are one segment, so the next search has fewer places to try.
            segments.Clear();
            foreach (var segment in updated)
            {
                if (segments.Count > 0 && segments[^1].Y == segment.Y)
                    segments[^1] = (segments[^1].X, segment.Y, segments[^1].Width + segment.Width);
                else
                    segments.Add(segment);
            }
            Used = new Point(Math.Max(Used.X, right), Math.Max(Used.Y, at.Y + h));
        }
    }
}
