using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>
/// Lays out, draws and hit-tests the canvases. Painting order is canvas sort order, then depth first in child
/// order; the topmost element under the pointer is the last one painted there.
/// </summary>
public sealed class UiSystem
{
    private const float PressedTint = 0.85f;

    private readonly List<Canvas> canvases = [];
    private readonly Vector2 designSize;
    private readonly World world;
    private readonly Action<Component> arrangementMoment;
    private Graphic? hit;
    private bool hitInteractable;
    private Vector2 hitPoint;
    private Button? pressedButton;

    internal UiSystem(Vector2 designSize, World world)
    {
        this.designSize = designSize;
        this.world = world;
        Shape = CanvasShape.For(designSize, designSize);
        arrangementMoment = c => (c as IArrangementListener)?.OnArrangementChanged(Shape.Arrangement);
        Focus = new KeyboardFocus(this, world);
    }

    /// <summary>
    /// Lays every screen out mirrored, as platform toolkits do for a right-to-left language: horizontal
    /// anchors, pivots and positions flip within their parent, text alignment and horizontal fills swap sides,
    /// charts run from the right, and reading order goes right to left. Layouts are written once, left to right.
    /// </summary>
    public bool RightToLeft { get; set; }

    /// <summary>The keyboard's way through the buttons.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>The text field being typed in, which has the keyboard; null while none is.</summary>
    public TextField? Editing { get; private set; }

    /// <summary>How the canvas meets the window now.</summary>
    public CanvasShape Shape { get; private set; }

    public Arrangement Arrangement => Shape.Arrangement;

    /// <summary>The canvas in layout units: the arrangement's design area grown to the window's shape.</summary>
    public Vector2 CanvasSize => Shape.Size;

    /// <summary>Fits the canvas to the window (pixels); a switch of arrangement lays every listener out again at once.</summary>
    internal void Fit(Vector2 window)
    {
        var previous = Shape.Arrangement;
        Shape = CanvasShape.For(window, designSize);
        if (Shape.Arrangement != previous)
        {
            world.ForEachLive(arrangementMoment);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            Focus.PanelArrived();
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The canvas-space rectangle (y up) of an object, as it is drawn and hit-tested.</summary>
    public static RectF WorldRect(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var transform = ObjectTransform(target, out var size);
        return ToRect(transform, size);
    }

    /// <summary>The topmost element under a canvas-space point that catches pointer presses, if any.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        SortCanvases();
        hit = null;
        hitInteractable = true;
        hitPoint = point;
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.GameObject, Affine.Identity, CanvasSize, null, Tint.None, true);
            }
        }

        return hit;
    }

    internal void Render(RenderFrame frame)
    {
        SortCanvases();
        frame.Canvas.Clear();
        frame.CanvasSize = CanvasSize;
        frame.ClearColor = ColorRgba.Black;
        hit = null;
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                if (canvas.CurrentBackground is { } background && frame.Canvas.Count == 0)
                {
                    frame.ClearColor = background;
                }

                Visit(canvas.GameObject, Affine.Identity, CanvasSize, frame.Canvas, Tint.None, true);
            }
        }

        if (Editing is { IsActiveAndEnabled: true } field)
        {
            field.DrawCaret(frame.Canvas, RightToLeft, CanvasSize.Y);
        }

        Focus.Draw(frame.Canvas);
    }

    internal void StartEditing(TextField field)
    {
        if (Editing != field)
        {
            Editing?.Accept();
        }

        Editing = field;
    }

    internal void StopEditing(TextField field)
    {
        if (Editing == field)
        {
            Editing = null;
        }
    }

    /// <summary>Hands this frame's typing to the field being edited, which then has the keyboard to itself.</summary>
    internal void RouteTyping(Input.InputState input)
    {
        if (Editing is null)
        {
            return;
        }

        if (!Component.IsLive(Editing) || !Editing.IsActiveAndEnabled)
        {
            Editing = null;
            return;
        }

        Editing.Route(input);
    }

    /// <summary>The button a press at this canvas-space point would press, if any.</summary>
    internal Button? ButtonAt(Vector2 point) => FindButton(HitTest(point), hitInteractable);

    /// <summary>Each press and release of the frame in turn: a click is a press and a release over the same button.</summary>
    internal void RoutePointer(Input.InputState input)
    {
        for (var i = 0; i < input.PointerEventCount; i++)
        {
            var pointer = input.PointerEventAt(i);
            if (pointer.Pressed)
            {
                Press(pointer.Position);
            }
            else
            {
                Release(pointer.Position);
            }
        }
    }

    private void Press(Vector2 point)
    {
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = false;
        }

        pressedButton = FindButton(HitTest(point), hitInteractable);

        // A press anywhere but on the field being edited ends its editing, keeping what was typed.
        if (Editing is { } field && (pressedButton is null || pressedButton.GameObject != field.GameObject))
        {
            field.Accept();
        }

        if (pressedButton is not null)
        {
            pressedButton.IsPressed = true;
        }
    }

    private void Release(Vector2 point)
    {
        if (pressedButton is null)
        {
            return;
        }

        var button = pressedButton;
        pressedButton = null;
        button.IsPressed = false;
        if (!button.IsDestroyed && button.IsActiveAndEnabled && FindButton(HitTest(point), hitInteractable) == button)
        {
            button.Click();
        }
    }

    private static Button? FindButton(Graphic? target, bool interactable)
    {
        if (!interactable)
        {
            return null;
        }

        for (var node = target?.GameObject; node is not null; node = node.Parent)
        {
            var button = node.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button.Interactable ? button : null;
            }
        }

        return null;
    }

    /// <summary>Draws the subtree into the list, or with no list hit-tests it; groups fade it or take it out of input.</summary>
    private void Visit(GameObject node, in Affine parent, Vector2 parentSize, DrawList? list, Tint tint, bool interactable)
    {
        var transform = Compose(node, parent, parentSize, out var size);
        if (node.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            if (list is null && !group.BlocksRaycasts)
            {
                return;
            }

            tint = tint.Faded(group.Alpha);
            interactable &= group.Interactable;
            if (list is not null && tint.Alpha <= 0f)
            {
                return;
            }
        }

        if (node.GetComponent<Button>() is { IsPressed: true })
        {
            tint = tint.Shaded(PressedTint);
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = ToRect(transform, size);
            if (list is null)
            {
                if (graphic.RaycastTarget && graphic.TouchRect(rect, transform.Sx, transform.Sy).Contains(hitPoint))
                {
                    hit = graphic;
                    hitInteractable = interactable;
                }
            }
            else
            {
                var screen = new RectF(rect.X, CanvasSize.Y - rect.YMax, rect.Width, rect.Height);
                graphic.Draw(list, new ScreenQuad(screen, MathF.Abs(transform.Sy)), tint);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null)
            {
                Visit(child, transform, size, list, tint, interactable);
            }
        }
    }

    private static Affine ObjectTransform(GameObject target, out Vector2 size)
    {
        if (target.Parent is null || target.GetComponent<Canvas>() is not null)
        {
            return Compose(target, Affine.Identity, target.Engine.Ui.CanvasSize, out size);
        }

        var parent = ObjectTransform(target.Parent, out var parentSize);
        return Compose(target, parent, parentSize, out size);
    }

    private static Affine Compose(GameObject node, in Affine parent, Vector2 parentSize, out Vector2 size)
    {
        if (node.GetComponent<Canvas>() is not null)
        {
            size = parentSize;
            return parent;
        }

        var rectTransform = node.Rect;
        var local = rectTransform.LocalRect(parentSize);
        var pivotShare = rectTransform.Pivot;
        if (node.Engine.Ui.RightToLeft)
        {
            local = new RectF(parentSize.X - local.X - local.Width, local.Y, local.Width, local.Height);
            pivotShare = new Vector2(1f - pivotShare.X, pivotShare.Y);
        }

        size = new Vector2(local.Width, local.Height);
        var scale = rectTransform.PlanarScale();
        var pivot = pivotShare * size;
        var pivotPoint = new Vector2(local.X, local.Y) + pivot;
        var sx = parent.Sx * scale.X;
        var sy = parent.Sy * scale.Y;
        var tx = (parent.Sx * (pivotPoint.X - (scale.X * pivot.X))) + parent.Tx;
        var ty = (parent.Sy * (pivotPoint.Y - (scale.Y * pivot.Y))) + parent.Ty;
        return new Affine(sx, sy, tx, ty);
    }

    private static RectF ToRect(in Affine transform, Vector2 size)
    {
        var width = transform.Sx * size.X;
        var height = transform.Sy * size.Y;
        var x = width < 0 ? transform.Tx + width : transform.Tx;
        var y = height < 0 ? transform.Ty + height : transform.Ty;
        return new RectF(x, y, MathF.Abs(width), MathF.Abs(height));
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is tiny and nearly always sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > current.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }
}
