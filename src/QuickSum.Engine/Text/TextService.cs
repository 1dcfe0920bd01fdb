using System.Numerics;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Platform;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Text;

/// <summary>What the game asks of the backend's text: glyphs made ready ahead of drawing, and measuring.</summary>
public sealed class TextService
{
    private readonly IPlatformBackend backend;
    private readonly UiSystem ui;

    internal TextService(IPlatformBackend backend, UiSystem ui)
    {
        this.backend = backend;
        this.ui = ui;
    }

    /// <summary>
    /// Gets the glyphs of a language's texts ready (fonts differ per language) before any of them is drawn, and
    /// lays every screen out in the language's direction.
    /// </summary>
    public void Prepare(string language, IReadOnlyCollection<string> texts)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(texts);
        ui.RightToLeft = DeviceLanguage.IsRightToLeft(language);
        backend.PrepareText(language, texts);
    }

    /// <summary>Width of the widest line and height of the text at a font size, wrapped at <paramref name="maxWidth"/> when finite.</summary>
    public Vector2 Measure(string text, float fontSize, float maxWidth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 || fontSize <= 0f ? Vector2.Zero : backend.MeasureText(text, fontSize, maxWidth);
    }
}
