namespace QuickSum.Game.Data.History;

/// <summary>The k-th smallest of many values without sorting them all: a median over a long history.</summary>
internal static class Selection
{
    /// <summary>
    /// The value that sorting would put at <paramref name="k"/>; the values are reordered so that none before k
    /// is greater and none after it smaller. Hoare's selection: linear on average, and equal values split evenly.
    /// </summary>
    public static int Nth(Span<int> values, int k)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(k);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(k, values.Length);
        var low = 0;
        var high = values.Length - 1;
        while (low < high)
        {
            // The middle one as pivot: sorted and reversed runs stay linear.
            var pivot = values[low + ((high - low) / 2)];
            var i = low;
            var j = high;
            while (i <= j)
            {
                while (values[i] < pivot)
                {
                    i++;
                }

                while (values[j] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (values[i], values[j]) = (values[j], values[i]);
                    i++;
                    j--;
                }
            }

            if (k <= j)
            {
                high = j;
            }
            else if (k >= i)
            {
                low = i;
            }
            else
            {
                break;
            }
        }

        return values[k];
    }
}
