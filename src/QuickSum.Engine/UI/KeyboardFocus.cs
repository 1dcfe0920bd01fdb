using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>
/// Buttons without a mouse, on every screen alike: the arrow keys and Tab (Shift+Tab back) move a visible
/// focus between the buttons a click could reach now, so a modal panel keeps the focus to itself; Enter or
/// Space presses the focused button, and Enter with no focus shown presses the default button in reach.
/// The focus shows after the first navigation key and hides when the pointer is pressed. An Enter that finds
/// nothing to press while a screen or panel arrives, before its main button is in reach, waits for it until the
/// arrival is over, so it never presses a button that came later by surprise.
/// </summary>
public sealed class KeyboardFocus
{
    private const int CornerSegments = 6;

    /// <summary>Frames a screen or panel counts as arriving: about a second, longer than any slides in.</summary>
    private const int ArrivalFrames = 60;

    // Four corners of CornerSegments + 1 points each, and the first point again to close the ring.
    private readonly Vector2[] ring = new Vector2[(4 * (CornerSegments + 1)) + 1];
    private readonly List<Button> reachable = [];
    private readonly UiSystem ui;
    private readonly World world;
    private Vector2 ringSize;
    private float ringRadius = -1f;
    private Button? focused;
    private int focusScene;
    private bool awaitsDefault;
    private bool enterWaits;
    private int enterScene;
    private int framesSinceArrival;

    internal KeyboardFocus(UiSystem ui, World world)
    {
        this.ui = ui;
        this.world = world;
    }

    /// <summary>The button the focus ring is on; null while none is shown.</summary>
    public Button? Focused
    {
        get => focused;
        private set
        {
            focused = value;
            focusScene = world.SceneSwitches;
        }
    }

    public ColorRgba RingColor { get; set; } = ColorRgba.White;

    /// <summary>A wider line under the ring, so it reads on light and dark backgrounds alike.</summary>
    public ColorRgba RingShadow { get; set; } = new(26, 27, 46, 150);

    /// <summary>Ring width in canvas units.</summary>
    public float RingWidth { get; set; } = 8f;

    /// <summary>Gap between a button and its ring in canvas units.</summary>
    public float RingGap { get; set; } = 10f;

    /// <summary>Shows the focus on a button, or hides it with null.</summary>
    public void Focus(Button? button) => Focused = button;

    /// <summary>
    /// A panel opened: for the frames after, it counts as arriving, as a new screen does. An Enter waiting for
    /// what arrived before it is dropped: it was meant for that, not for this.
    /// </summary>
    internal void PanelArrived()
    {
        framesSinceArrival = 0;
        enterWaits = false;
    }

    /// <summary>Whether a click at the button's centre would press it now.</summary>
    public bool IsReachable(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!Component.IsLive(button) || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        var centre = UiSystem.WorldRect(button.GameObject).Center;
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= ui.CanvasSize.X && centre.Y <= ui.CanvasSize.Y && ui.ButtonAt(centre) == button;
    }

    internal void Route(InputState input)
    {
        if (input.PointerPressed)
        {
            Focused = null;
            awaitsDefault = false;
            enterWaits = false;
        }

        if (Focused is not null && !IsReachable(Focused))
        {
            // Its panel closed or another opened over it: a keyboard player keeps a focus in what is on top now.
            // On a new screen the ring goes to its default button or waits for the next key, so a screen never
            // starts on a button that Enter or Space would press by surprise.
            FindReachable();
            var newScreen = world.SceneSwitches != focusScene;
            Focused = newScreen ? Default() : DefaultOrFirst();
            awaitsDefault = newScreen && Focused is null;
        }
        else if (awaitsDefault && Focused is null)
        {
            // The new screen's default button may come a frame later, once its components have started.
            Focused = Default();
        }

        var altHeld = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (world.SceneSwitches != enterScene)
        {
            enterScene = world.SceneSwitches;
            framesSinceArrival = 0;
            enterWaits = false;
        }
        else if (framesSinceArrival < ArrivalFrames)
        {
            framesSinceArrival++;
        }

        // Where a screen has the face buttons, South still presses the ring's button while the ring shows.
        var ringPressed = input.FaceButtonsClaimed && Focused is not null && input.GetButtonDown(GamepadButton.South);
        if ((input.GetKeyDown(Key.Enter) && !altHeld) || ringPressed)
        {
            var target = Focused ?? Default();
            enterWaits = target is null && framesSinceArrival < ArrivalFrames;
            if (target is not null)
            {
                Press(target);
            }

            return;
        }

        enterWaits &= framesSinceArrival < ArrivalFrames;
        if (enterWaits && (Focused ?? Default()) is { } arrived)
        {
            enterWaits = false;
            Press(arrived);
            return;
        }

        if (input.GetKeyDown(Key.Space) && Focused is not null)
        {
            Press(Focused);
            return;
        }

        var backwards = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            Step(backwards ? -1 : 1);
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Move(new Vector2(0, 1));
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Move(new Vector2(0, -1));
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Move(new Vector2(-1, 0));
        }
        else if (input.GetKeyDown(Key.Right))
        {
            Move(new Vector2(1, 0));
        }
    }

    internal void Draw(DrawList list)
    {
        if (!Component.IsLive(Focused) || !Focused!.IsActiveAndEnabled)
        {
            return;
        }

        var rect = UiSystem.WorldRect(Focused.GameObject);
        var gap = RingGap + (RingWidth / 2);
        var size = new Vector2(rect.Width + (2 * gap), rect.Height + (2 * gap));
        var localHeight = Focused.GameObject.Rect.Size.Y;
        var scale = localHeight > 0 ? rect.Height / localHeight : 1f;
        var radius = (Focused.GameObject.GetComponent<Image>() is { } image ? image.CornerRadius * scale : 0f) + gap;
        if (size != ringSize || radius != ringRadius)
        {
            BuildRing(size, radius);
        }

        var screen = new RectF(rect.X - gap, ui.CanvasSize.Y - rect.YMax - gap, size.X, size.Y);
        list.AddPolyline(new ScreenQuad(screen, 1f), RingShadow, ring, RingWidth + 6f);
        list.AddPolyline(new ScreenQuad(screen, 1f), RingColor, ring, RingWidth);
    }

    private static void Press(Button button) => button.Click();

    /// <summary>The ring as fractions of its rectangle: rounded corners, clockwise from the top-left.</summary>
    private void BuildRing(Vector2 size, float radius)
    {
        ringSize = size;
        ringRadius = radius;
        var r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2);
        Span<Vector2> centres = [new(r, r), new(size.X - r, r), new(size.X - r, size.Y - r), new(r, size.Y - r)];
        var index = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = MathF.PI * (1f + ((corner + (s / (float)CornerSegments)) / 2f));
                var point = centres[corner] + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                ring[index++] = size.X > 0 && size.Y > 0 ? point / size : Vector2.Zero;
            }
        }

        ring[index] = ring[0];
    }

    private Button? Default()
    {
        FindReachable();
        for (var i = reachable.Count - 1; i >= 0; i--)
        {
            if (reachable[i].IsDefault)
            {
                return reachable[i];
            }
        }

        return null;
    }

    private Button? DefaultOrFirst()
    {
        var chosen = Default();
        if (chosen is null && reachable.Count > 0)
        {
            SortInReadingOrder();
            chosen = reachable[0];
        }

        return chosen;
    }

    private void Step(int direction)
    {
        if (Focused is null)
        {
            Focused = DefaultOrFirst();
            return;
        }

        FindReachable();
        SortInReadingOrder();
        var at = reachable.IndexOf(Focused);
        if (reachable.Count > 0)
        {
            Focused = reachable[(at + direction + reachable.Count) % reachable.Count];
        }
    }

    /// <summary>
    /// To the nearest button wholly past the focused one's edge that way, one nearly in line beating a closer one
    /// far off to the side; with none there the ring stays.
    /// </summary>
    private void Move(Vector2 direction)
    {
        if (Focused is null)
        {
            Focused = DefaultOrFirst();
            return;
        }

        FindReachable();
        var from = UiSystem.WorldRect(Focused.GameObject);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            var to = UiSystem.WorldRect(candidate.GameObject);
            var gap = Gap(from, to, direction);
            if (candidate == Focused || gap < -1f)
            {
                continue;
            }

            var offset = to.Center - from.Center;
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = MathF.Max(gap, 0f) + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        Focused = best ?? Focused;
    }

    /// <summary>How far the near edge of <paramref name="to"/> lies past the far edge of <paramref name="from"/> that way.</summary>
    private static float Gap(RectF from, RectF to, Vector2 direction) =>
        direction.X > 0 ? to.X - from.XMax
        : direction.X < 0 ? from.X - to.XMax
        : direction.Y > 0 ? to.Y - from.YMax
        : from.Y - to.YMax;

    private void FindReachable()
    {
        reachable.Clear();
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button && IsReachable(button))
            {
                reachable.Add(button);
            }
        }
    }

    /// <summary>Rows from the top of the screen, in a row the way the language reads; rows are 40 canvas units apart.</summary>
    private void SortInReadingOrder()
    {
        var rightToLeft = ui.RightToLeft;
        reachable.Sort((a, b) =>
        {
            var pa = UiSystem.WorldRect(a.GameObject).Center;
            var pb = UiSystem.WorldRect(b.GameObject).Center;
            var rows = MathF.Round(pb.Y / 40f).CompareTo(MathF.Round(pa.Y / 40f));
            return rows != 0 ? rows : rightToLeft ? pb.X.CompareTo(pa.X) : pa.X.CompareTo(pb.X);
        });
    }
}
