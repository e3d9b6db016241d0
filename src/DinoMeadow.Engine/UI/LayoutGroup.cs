using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Lays out the active children of a rectangle as a column, a row or a grid, from the top left, with
/// padding and spacing, and (with <see cref="FitContent"/>) grows the rectangle to hold them — the
/// content of a scroll list. Children are pinned to the top-left corner; their local positions stay
/// free for tweens.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;

    /// <summary>Space between neighbours: x between columns, y between rows.</summary>
    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    /// <summary>The size of every cell of a grid.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Cells per row of a grid; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>Column children take the full inner width, row children the full inner height.</summary>
    public bool StretchChildren { get; set; }

    /// <summary>Sets this rectangle's size along the layout to what the children need.</summary>
    public bool FitContent { get; set; } = true;

    protected internal override void LateUpdate() => Layout();

    public void Layout()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
            return;
        var inner = Vector2.Zero;
        if (StretchChildren || (Kind == LayoutKind.Grid && Columns <= 0))
        {
            var size = own.Size;
            inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        }

        var children = Transform.Children;
        var x = Padding.Left;
        var y = Padding.Top;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        var placed = 0;
        var extent = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt)
                continue;
            switch (Kind)
            {
                case LayoutKind.Vertical:
                    {
                        var size = StretchChildren ? rt.SizeDelta with { X = inner.X } : rt.SizeDelta;
                        Put(rt, new Vector2(x, y), size);
                        extent = y + size.Y;
                        y += size.Y + Spacing.Y;
                        break;
                    }

                case LayoutKind.Horizontal:
                    {
                        var size = StretchChildren ? rt.SizeDelta with { Y = inner.Y } : rt.SizeDelta;
                        Put(rt, new Vector2(x, y), size);
                        extent = x + size.X;
                        x += size.X + Spacing.X;
                        break;
                    }

                default:
                    {
                        var col = placed % columns;
                        var row = placed / columns;
                        var cellX = Padding.Left + (col * (CellSize.X + Spacing.X));
                        var cellY = Padding.Top + (row * (CellSize.Y + Spacing.Y));
                        Put(rt, new Vector2(cellX, cellY), CellSize);
                        extent = cellY + CellSize.Y;
                        break;
                    }
            }

            placed++;
        }

        if (!FitContent)
            return;
        if (Kind == LayoutKind.Horizontal)
            own.SizeDelta = own.SizeDelta with { X = (placed > 0 ? extent : Padding.Left) + Padding.Right };
        else
            own.SizeDelta = own.SizeDelta with { Y = (placed > 0 ? extent : Padding.Top) + Padding.Bottom };
    }

    /// <summary>Places a child so that its top-left corner is <paramref name="offset"/> right and down from the parent's.</summary>
    private static void Put(RectTransform rt, Vector2 offset, Vector2 size)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(offset.X + (rt.Pivot.X * size.X), -offset.Y - ((1f - rt.Pivot.Y) * size.Y));
    }
}
