using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.UI;
using QuickSum.Game.Model;
using QuickSum.Game.Round;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// What one drawn frame of a round or a practice tells the player about the sum and its answers: the live sum
/// (the first drawn sum, as its card lies under everything else), the number on each answer tile, the ✔ and ✘
/// marks, and every completed sum ("7 + 9 − 8 = 8") with how opaque it is and whether something covers it.
/// </summary>
internal sealed class DrawnAnswerMoment
{
    private DrawnAnswerMoment()
    {
    }

    public string? LiveSum { get; private set; }

    /// <summary>The answer drawn on each tile.</summary>
    public int?[] Tiles { get; } = new int?[4];

    /// <summary>Each mark that lies on a tile: the tile (0 to 3) and its sign.</summary>
    public List<(int Tile, string Sign)> TileMarks { get; } = [];

    /// <summary>Signs that lie on no tile.</summary>
    public List<string> OtherSigns { get; } = [];

    /// <summary>Completed sums other than the live one: text, alpha, covered by something drawn later.</summary>
    public List<(string Text, byte Alpha, bool Covered)> Completed { get; } = [];

    /// <summary>Every text not covered by something drawn later.</summary>
    public List<string> Seen { get; } = [];

    public static DrawnAnswerMoment Read(HeadlessHost host)
    {
        var frame = host.Engine.LastFrame;
        var design = frame.CanvasSize;
        var tiles = new RectF[4];
        for (var i = 0; i < 4; i++)
        {
            var r = UiSystem.WorldRect(host.Find("Canvas/Answer" + (i + 1))!);
            tiles[i] = new RectF(r.X, design.Y - r.YMax, r.Width, r.Height);
        }

        var moment = new DrawnAnswerMoment();
        var sizes = new float[4];
        for (var c = 0; c < frame.Canvas.Count; c++)
        {
            var command = frame.Canvas[c];
            if (command.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(command.Text))
            {
                continue;
            }

            var text = command.Text;
            var centre = command.Rect.Center;
            var tile = Array.FindIndex(tiles, t => t.Contains(centre));
            var covered = Covered(frame, c, centre);
            if (!covered)
            {
                moment.Seen.Add(text);
            }

            if (text is AnswerFeedback.RightSign or AnswerFeedback.WrongSign)
            {
                if (tile >= 0)
                {
                    moment.TileMarks.Add((tile, text));
                }
                else
                {
                    moment.OtherSigns.Add(text);
                }
            }
            else if (tile >= 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                // The tile's answer, not the small key badge in its corner.
                if (command.FontSize > sizes[tile])
                {
                    (moment.Tiles[tile], sizes[tile]) = (number, command.FontSize);
                }
            }
            else if (text.Contains(" = ", StringComparison.Ordinal))
            {
                if (moment.LiveSum is null)
                {
                    moment.LiveSum = text;
                }
                else
                {
                    moment.Completed.Add((text, command.Color.A, covered));
                }
            }
        }

        return moment;
    }

    /// <summary>The value of the left side of a drawn sum, e.g. 8 for "7 + 9 − 8 = ?".</summary>
    public static int Value(string sum)
    {
        var tokens = sum[..sum.IndexOf(" = ", StringComparison.Ordinal)].Split(' ');
        var value = int.Parse(tokens[0], CultureInfo.InvariantCulture);
        for (var i = 1; i + 1 < tokens.Length; i += 2)
        {
            var number = int.Parse(tokens[i + 1], CultureInfo.InvariantCulture);
            value += tokens[i] == "+" ? number : -number;
            Assert.True(tokens[i] is "+" or SumText.Minus, "an operator drawn as \"" + tokens[i] + "\" in " + sum);
        }

        return value;
    }

    /// <summary>The answer a completed sum states: "7 + 9 − 8 = 8 ✔" states 8; null while it asks.</summary>
    public static int? Stated(string sum)
    {
        var right = sum[(sum.IndexOf(" = ", StringComparison.Ordinal) + 3)..].Replace(AnswerFeedback.RightSign, string.Empty, StringComparison.Ordinal).Trim();
        return int.TryParse(right, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    public static string Left(string sum) => sum[..sum.IndexOf(" = ", StringComparison.Ordinal)];

    private static bool Covered(RenderFrame frame, int command, Vector2 point)
    {
        for (var i = command + 1; i < frame.Canvas.Count; i++)
        {
            if (frame.Canvas[i].Kind == DrawKind.Image && frame.Canvas[i].Color.A > 0 && Contrast.Covers(frame.Canvas[i], point))
            {
                return true;
            }
        }

        return false;
    }
}
