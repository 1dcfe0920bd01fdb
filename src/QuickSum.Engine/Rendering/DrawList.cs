/*
 * Collects what one frame paints: the internal Add methods drop items that would leave no mark and
 * append the rest, while the public members only read. Commands pile up until Clear or CopyFrom
 * empties the list, so a refill has to start with Clear. SameCommands and CopyFrom let one list be
 * checked against another and then take over its content.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Rendering;

/// <summary>The frame's draw commands in painting order; reused from frame to frame.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = [];

    public IReadOnlyList<DrawCommand> Commands => commands;

    public int Count => commands.Count;

    public DrawCommand this[int index] => commands[index];

    internal void Clear() => commands.Clear();

    /// <summary>
    /// Order counts, as commands are compared index by index. Points compare by the memory they
    /// refer to, not by their values, so points edited in place still count as the same.
    /// </summary>
    internal bool SameCommands(DrawList other)
    {
        if (commands.Count != other.commands.Count)
        {
            return false;
        }

        for (var i = 0; i < commands.Count; i++)
        {
            if (!commands[i].Equals(other.commands[i]))
            {
                return false;
            }
        }

        return true;
    }

    internal void CopyFrom(DrawList other)
    {
        // Clearing comes first, so the other list must not be this one.
        commands.Clear();
        commands.AddRange(other.commands);
    }

    internal void AddImage(
        in ScreenQuad quad, ColorRgba color, Texture? texture, float fill, FillMethod method, float radius, bool preserveAspect)
    {
        // Only the lower end of fill is checked; a value above 1 is stored unchanged.
        if (color.A == 0 || fill <= 0f)
        {
            return;
        }

        commands.Add(new DrawCommand(
            DrawKind.Image, quad.Rect, color, texture, fill, method, radius, preserveAspect, null, 0, TextAlign.MiddleCenter, false));
    }

    internal void AddText(in ScreenQuad quad, ColorRgba color, string text, float fontSize, TextAlign alignment, bool wrap)
    {
        if (color.A == 0)
        {
            return;
        }

        commands.Add(new DrawCommand(
            DrawKind.Text, quad.Rect, color, null, 1f, FillMethod.Horizontal, 0, false, text, fontSize, alignment, wrap));
    }

    /// <param name="points">Fractions of the quad's rectangle, y down; kept by reference, not copied.</param>
    internal void AddPolyline(in ScreenQuad quad, ColorRgba color, ReadOnlyMemory<Vector2> points, float lineWidth)
    {
        // A segment needs two points: one point draws nothing, three give two segments.
        if (color.A == 0 || points.Length < 2 || lineWidth <= 0f)
        {
            return;
        }

        commands.Add(new DrawCommand(
            DrawKind.Polyline, quad.Rect, color, null, 1f, FillMethod.Horizontal, 0, false, null, 0, TextAlign.MiddleCenter, false, points, lineWidth));
    }
}
