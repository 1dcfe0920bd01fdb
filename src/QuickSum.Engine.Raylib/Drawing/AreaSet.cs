namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// A few rectangles of window pixels that do not overlap, covering every rectangle added: one that meets another
/// joins it, and past <see cref="Capacity"/> the two whose union adds the least joins too. Reused from frame to frame.
/// </summary>
internal sealed class AreaSet
{
    public const int Capacity = 4;

    private readonly PixelRect[] areas = new PixelRect[Capacity + 1];

    public int Count { get; private set; }

    public PixelRect this[int index] => areas[index];

    public bool IsEmpty => Count == 0;

    public void Clear() => Count = 0;

    /// <summary>Only this rectangle (nothing when it is empty).</summary>
    public void Set(PixelRect area)
    {
        Clear();
        Add(area);
    }

    public void Add(PixelRect area)
    {
        if (area.IsEmpty)
        {
            return;
        }

        areas[Count++] = area;
        JoinMeeting(Count - 1);
        if (Count > Capacity)
        {
            JoinCheapestPair();
        }
    }

    /// <summary>Each area cut to the bounds; those left outside go.</summary>
    public void Within(PixelRect bounds)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var area = areas[i].Within(bounds);
            if (!area.IsEmpty)
            {
                areas[kept++] = area;
            }
        }

        Count = kept;
    }

    private static bool Meet(PixelRect a, PixelRect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private static long Size(PixelRect area) => (long)area.Width * area.Height;

    /// <summary>Joins the area at <paramref name="index"/> with every one it meets, and the union with those it then meets.</summary>
    private void JoinMeeting(int index)
    {
        for (var i = 0; i < Count; i++)
        {
            if (i != index && Meet(areas[i], areas[index]))
            {
                var joined = areas[i].Union(areas[index]);
                Remove(Math.Max(i, index));
                Remove(Math.Min(i, index));
                areas[Count++] = joined;
                index = Count - 1;
                i = -1;
            }
        }
    }

    private void JoinCheapestPair()
    {
        var (first, second, cost) = (0, 1, long.MaxValue);
        for (var i = 0; i < Count; i++)
        {
            for (var j = i + 1; j < Count; j++)
            {
                var added = Size(areas[i].Union(areas[j])) - Size(areas[i]) - Size(areas[j]);
                if (added < cost)
                {
                    (first, second, cost) = (i, j, added);
                }
            }
        }

        var joined = areas[first].Union(areas[second]);
        Remove(second);
        Remove(first);
        areas[Count++] = joined;
        JoinMeeting(Count - 1);
    }

    private void Remove(int index)
    {
        areas[index] = areas[Count - 1];
        Count--;
    }
}
