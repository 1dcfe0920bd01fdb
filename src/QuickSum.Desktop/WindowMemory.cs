using System.Globalization;
using System.Text.RegularExpressions;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Engine.Storage;

namespace QuickSum.Desktop;

/// <summary>
/// The window as the player left it, kept in the settings under "Window" as its size and position in pixels,
/// e.g. "1280x720 at 320,180", followed by " fullscreen" when it was.
/// </summary>
public static partial class WindowMemory
{
    public const string Key = "Window";

    /// <summary>The saved window; null when none was saved, or with one warning when the value is not one.</summary>
    public static WindowState? Read(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.GetString(Key) is not { } text)
        {
            return null;
        }

        if (Parse(text) is { } window)
        {
            return window;
        }

        PlatformLog.Warning("The saved window \"" + text + "\" (setting " + Key + ") is not a size and a position; the window opens at its first size.");
        return null;
    }

    public static void Write(ISettingsStore settings, WindowState window)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetString(Key, Format(window));
    }

    public static string Format(WindowState window) => string.Create(
        CultureInfo.InvariantCulture,
        $"{window.Width}x{window.Height} at {window.X},{window.Y}{(window.Fullscreen ? " fullscreen" : string.Empty)}");

    public static WindowState? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var match = Saved().Match(text);
        if (!match.Success)
        {
            return null;
        }

        // The pattern allows few enough digits that every number fits.
        int Number(int group) => int.Parse(match.Groups[group].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var (width, height) = (Number(1), Number(2));
        return width > 0 && height > 0 ? new WindowState(Number(3), Number(4), width, height, match.Groups[5].Success) : null;
    }

    [GeneratedRegex(@"^(\d{1,5})x(\d{1,5}) at (-?\d{1,6}),(-?\d{1,6})( fullscreen)?$", RegexOptions.CultureInvariant)]
    private static partial Regex Saved();
}
