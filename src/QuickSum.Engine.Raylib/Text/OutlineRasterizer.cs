namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// Fills a glyph outline into 8-bit coverage with exact area antialiasing: every edge adds its signed area to an
/// accumulation row and a running sum per row turns that into coverage (nonzero winding, overlaps clamped).
/// Curves are flattened into lines first. Coordinates are pixels, y down.
/// </summary>
public sealed class OutlineRasterizer
{
    private float[] accumulation = [];
    private int width;
    private int height;
    private float startX;
    private float startY;
    private float penX;
    private float penY;

    public int Width => width;

    public int Height => height;

    /// <summary>Starts an empty picture of the given size.</summary>
    public void Reset(int pictureWidth, int pictureHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pictureWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(pictureHeight);
        width = pictureWidth;
        height = pictureHeight;

        // One spare cell per row and at the end: an edge's last partial cell may fall just past the right side.
        var needed = ((pictureWidth + 2) * pictureHeight) + 2;
        if (accumulation.Length < needed)
        {
            accumulation = new float[needed];
        }
        else
        {
            Array.Clear(accumulation, 0, needed);
        }
    }

    public void MoveTo(float x, float y)
    {
        ClosePath();
        startX = penX = x;
        startY = penY = y;
    }

    public void LineTo(float x, float y)
    {
        Line(penX, penY, x, y);
        penX = x;
        penY = y;
    }

    public void QuadraticTo(float controlX, float controlY, float x, float y)
    {
        var devX = penX - (2 * controlX) + x;
        var devY = penY - (2 * controlY) + y;
        var steps = Steps(MathF.Sqrt((devX * devX) + (devY * devY)));
        float fromX = penX, fromY = penY;
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            LineTo((u * u * fromX) + (2 * u * t * controlX) + (t * t * x), (u * u * fromY) + (2 * u * t * controlY) + (t * t * y));
        }
    }

    public void CubicTo(float c1X, float c1Y, float c2X, float c2Y, float x, float y)
    {
        var dev1 = MathF.Abs(penX - (2 * c1X) + c2X) + MathF.Abs(penY - (2 * c1Y) + c2Y);
        var dev2 = MathF.Abs(c1X - (2 * c2X) + x) + MathF.Abs(c1Y - (2 * c2Y) + y);
        var steps = Steps(MathF.Max(dev1, dev2) * 1.5f);
        float fromX = penX, fromY = penY;
        for (var i = 1; i <= steps; i++)
        {
            var t = (float)i / steps;
            var u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo((a * fromX) + (b * c1X) + (c * c2X) + (d * x), (a * fromY) + (b * c1Y) + (c * c2Y) + (d * y));
        }
    }

    /// <summary>Closes the open contour back to its start.</summary>
    public void ClosePath()
    {
        if (penX != startX || penY != startY)
        {
            Line(penX, penY, startX, startY);
        }

        penX = startX;
        penY = startY;
    }

    /// <summary>Writes the coverage, one byte a pixel, row after row.</summary>
    public void Resolve(Span<byte> coverage)
    {
        ClosePath();
        var stride = width + 2;
        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            var row = y * stride;
            for (var x = 0; x < width; x++)
            {
                sum += accumulation[row + x];
                var value = MathF.Min(MathF.Abs(sum), 1f);
                coverage[(y * width) + x] = (byte)((value * 255f) + 0.5f);
            }
        }
    }

    // Enough segments that the flattened curve stays within about a fifth of a pixel of the true one.
    private static int Steps(float deviation) => Math.Clamp(1 + (int)MathF.Sqrt(deviation * 2.5f), 1, 64);

    private void Line(float x0, float y0, float x1, float y1)
    {
        if (y0 == y1)
        {
            return;
        }

        var direction = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            direction = -1f;
        }

        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0)
        {
            x -= y0 * dxdy;
        }

        var stride = width + 2;
        var last = MathF.Min(height, MathF.Ceiling(y1));
        for (var y = Math.Max(0, (int)y0); y < last; y++)
        {
            var row = y * stride;
            var dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            var next = x + (dxdy * dy);
            var d = dy * direction;
            var left = Math.Clamp(MathF.Min(x, next), 0f, width);
            var right = Math.Clamp(MathF.Max(x, next), 0f, width);
            var leftCell = MathF.Floor(left);
            var leftIndex = (int)leftCell;
            var rightCell = MathF.Ceiling(right);
            if (rightCell <= leftCell + 1)
            {
                // The edge stays within one column in this row.
                var middle = (0.5f * (left + right)) - leftCell;
                accumulation[row + leftIndex] += d - (d * middle);
                accumulation[row + leftIndex + 1] += d * middle;
            }
            else
            {
                var slope = 1f / (right - left);
                var leftFraction = left - leftCell;
                var firstArea = 0.5f * slope * (1 - leftFraction) * (1 - leftFraction);
                var rightFraction = right - rightCell + 1;
                var lastArea = 0.5f * slope * rightFraction * rightFraction;
                var rightIndex = (int)rightCell;
                accumulation[row + leftIndex] += d * firstArea;
                if (rightIndex == leftIndex + 2)
                {
                    accumulation[row + leftIndex + 1] += d * (1 - firstArea - lastArea);
                }
                else
                {
                    var secondArea = slope * (1.5f - leftFraction);
                    accumulation[row + leftIndex + 1] += d * (secondArea - firstArea);
                    for (var cell = leftIndex + 2; cell < rightIndex - 1; cell++)
                    {
                        accumulation[row + cell] += d * slope;
                    }

                    var beforeLast = secondArea + ((rightIndex - leftIndex - 3) * slope);
                    accumulation[row + rightIndex - 1] += d * (1 - beforeLast - lastArea);
                }

                accumulation[row + rightIndex] += d * lastArea;
            }

            x = next;
        }
    }
}
