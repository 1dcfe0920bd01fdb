using System.Globalization;
using System.Text;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Text;

namespace QuickSum.Engine.UI;

/// <summary>
/// One line the player types. Pressing it (pointer, tap, Enter or Space on the focus ring, a gamepad's South)
/// starts editing: typed characters of any script go in up to <see cref="MaxLength"/>, Backspace takes the last one
/// off, Enter keeps the text, Escape (a gamepad's East) puts back what was there, and a press anywhere else keeps
/// it too. While it edits it has the keyboard: no other control, shortcut or back key sees a key. It shows a caret
/// at the text's end, on the side the text runs to, and a wider edge on its face. It sits on an object with its
/// face (<see cref="Image"/>) and a <see cref="Button"/>; its text is the <see cref="Label"/> of a child.
/// </summary>
public sealed class TextField : Component
{
    public const int DefaultMaxLength = 24;

    private string text = string.Empty;
    private string placeholder = string.Empty;
    private string before = string.Empty;
    private ColorRgba? idleEdge;
    private float idleEdgeWidth;
    private string? measuredText;
    private float measuredSize;
    private float measuredWidth;
    private bool measuredRightToLeft;

    /// <summary>The label the text is shown and typed in.</summary>
    public Label? Label { get; set; }

    /// <summary>The most characters it takes, counted as a reader counts them (a letter with its marks is one).</summary>
    public int MaxLength { get; set; } = DefaultMaxLength;

    /// <summary>The face's edge while editing: a control's edge, so at 3:1 on what surrounds it.</summary>
    public ColorRgba EditingEdge { get; set; } = ColorRgba.Black;

    public float EditingEdgeWidth { get; set; } = 8f;

    /// <summary>The caret's colour; the text's colour when null.</summary>
    public ColorRgba? CaretColor { get; set; }

    /// <summary>Caret width in the label's units.</summary>
    public float CaretWidth { get; set; } = 4f;

    /// <summary>Called with the text when editing ends keeping it.</summary>
    public Action<string>? Accepted { get; set; }

    /// <summary>Called when editing ends putting back the text it started with.</summary>
    public Action? Cancelled { get; set; }

    /// <summary>
    /// Called with the text when the field goes away while it is edited (its screen left, its panel hidden): what
    /// was typed is the player's to keep, though its screen may be going with it.
    /// </summary>
    public Action<string>? Left { get; set; }

    public bool IsEditing => Component.IsLive(this) && Engine.Ui.Editing == this;

    /// <summary>What has been typed (or given); the label shows it, or the placeholder while it is empty and not being edited.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? string.Empty;
            Show();
        }
    }

    /// <summary>What the field shows while it is empty and not being edited: what an empty text stands for.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value ?? string.Empty;
            Show();
        }
    }

    /// <summary>Where the caret was last drawn, in screen space (y down); empty while not editing.</summary>
    public RectF CaretRect { get; private set; }

    /// <summary>Starts editing, ending any other field's editing as a press elsewhere would.</summary>
    public void BeginEditing()
    {
        if (IsEditing || Label is null || !IsActiveAndEnabled)
        {
            return;
        }

        before = Text;
        if (GameObject.GetComponent<Image>() is { } face)
        {
            (idleEdge, idleEdgeWidth) = (face.EdgeColor, face.EdgeWidth);
            (face.EdgeColor, face.EdgeWidth) = (EditingEdge, EditingEdgeWidth);
        }

        Engine.Ui.StartEditing(this);
        Show();
    }

    /// <summary>Ends editing, keeping the text.</summary>
    public void Accept()
    {
        if (Stop())
        {
            Accepted?.Invoke(Text);
        }
    }

    /// <summary>Ends editing, putting back the text it started with.</summary>
    public void Cancel()
    {
        if (Stop())
        {
            Text = before;
            Cancelled?.Invoke();
        }
    }

    /// <summary>Whether a typed character goes into a line of text: letters, marks, joiners, signs and spaces of every script, no controls.</summary>
    public static bool Typeable(int codePoint) =>
        Rune.IsValid(codePoint) && Rune.GetUnicodeCategory(new Rune(codePoint)) is not (
            UnicodeCategory.Control or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned);

    /// <summary>The text without its last character as a reader counts them: a letter goes with its marks.</summary>
    public static string WithoutLast(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var last = 0;
        for (var i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i))
        {
            last = i;
        }

        return text[..last];
    }

    protected override void Awake() => GameObject.GetComponent<Button>()?.AddClickHandler(BeginEditing);

    protected override void OnDisable()
    {
        if (Stop())
        {
            Left?.Invoke(Text);
        }
    }

    /// <summary>This frame's typing, before any control or component sees a key; then the keys are its own.</summary>
    internal void Route(InputState input)
    {
        input.ClaimTyping();
        var typed = text;
        var length = input.TypedCount > 0 ? new StringInfo(typed).LengthInTextElements : 0;
        for (var i = 0; i < input.TypedCount; i++)
        {
            var codePoint = input.TypedAt(i);
            if (!Typeable(codePoint))
            {
                continue;
            }

            var longer = typed + char.ConvertFromUtf32(codePoint);
            var longerLength = new StringInfo(longer).LengthInTextElements;

            // A mark joins the letter before it, so it fits even when the line is full.
            if (longerLength <= Math.Max(length, MaxLength))
            {
                (typed, length) = (longer, longerLength);
            }
        }

        if (input.GetKeyDown(Key.Backspace) && typed.Length > 0)
        {
            typed = WithoutLast(typed);
        }

        if (!ReferenceEquals(typed, text))
        {
            Text = typed;
        }

        var altHeld = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var accept = input.GetKeyDown(Key.Enter) && !altHeld;
        var cancel = input.GetKeyUp(Key.Escape);
        input.TakeKeys();
        if (accept)
        {
            Accept();
        }
        else if (cancel)
        {
            Cancel();
        }
    }

    /// <summary>The caret after the text's last character: right of it in a line that runs left to right, left of it in one that runs right to left.</summary>
    internal void DrawCaret(DrawList list, bool rightToLeftLayout, float canvasHeight)
    {
        CaretRect = default;
        if (Label is not { IsActiveAndEnabled: true } label)
        {
            return;
        }

        var rect = UiSystem.WorldRect(label.GameObject);
        var localHeight = label.Rect.Size.Y;
        var scale = localHeight > 0 ? rect.Height / localHeight : 1f;
        var size = label.ShownFontSize > 0 ? label.ShownFontSize : label.FontSize;
        Measure(label.Text, size);
        var width = measuredWidth * scale;
        var alignment = rightToLeftLayout ? label.Alignment.Mirrored() : label.Alignment;
        var start = ((int)alignment % 3) switch
        {
            0 => rect.X,
            1 => rect.Center.X - (width / 2),
            _ => rect.XMax - width,
        };
        var caretWidth = CaretWidth * scale;
        var gap = caretWidth;
        var x = label.Text.Length == 0 ? start - (caretWidth / 2)
            : measuredRightToLeft ? start - gap - caretWidth
            : start + width + gap;
        var height = MathF.Min(size * 1.15f * scale, rect.Height);
        CaretRect = new RectF(x, canvasHeight - (rect.Center.Y + (height / 2)), caretWidth, height);
        list.AddImage(new ScreenQuad(CaretRect, scale), CaretColor ?? label.Color, null, 1f, FillMethod.Horizontal, 0f, false);
    }

    // Once per text and size: the width it takes and the way it runs.
    private void Measure(string text, float size)
    {
        if (ReferenceEquals(text, measuredText) && size == measuredSize)
        {
            return;
        }

        (measuredText, measuredSize) = (text, size);
        measuredWidth = Engine.Text.Measure(text, size).X;
        var codePoints = new int[text.Length];
        var count = CodePointText.Decode(text, codePoints);
        measuredRightToLeft = TextRules.RunsRightToLeft(codePoints.AsSpan(0, count));
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Text = text.Length == 0 && !IsEditing ? placeholder : text;
        }
    }

    private bool Stop()
    {
        if (!IsEditing)
        {
            return false;
        }

        Engine.Ui.StopEditing(this);
        CaretRect = default;
        Show();
        if (GameObject.GetComponent<Image>() is { } face)
        {
            (face.EdgeColor, face.EdgeWidth) = (idleEdge, idleEdgeWidth);
        }

        return true;
    }
}
