/*
 * Turns the program's arguments into a DesktopOptions record, or into an error text for the first
 * argument it cannot accept. Parse walks the list once, and its local function Value takes the
 * argument after an option and advances the same index. The private helpers check and convert that
 * text, and signal bad input by throwing FormatException. Parse catches it and returns the
 * message, so a caller gets exactly one of options and error.
 */
using System.Globalization;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Game.Common;
using QuickSum.Game.Model.Own;
using QuickSum.Sdk.Ads;

namespace QuickSum.Desktop;

/// <summary>
/// Keeps no state between calls. An option given twice is not an error: the later value replaces
/// the earlier, so --seed 1 --seed 2 ends with 2.
/// </summary>
public static class CommandLine
{
    /// <summary>Larger than any screen, smaller than what a graphics driver refuses.</summary>
    private const int MaxWindowSide = 16384;

    /// <summary>The variable a package's launcher sets to the command it installs, so the usage names that command.</summary>
    public const string CommandVariable = "QUICKSUM_COMMAND";

    /// <summary>The usage text for the program started as <c>QuickSum</c>, as the archives ship it.</summary>
    public const string Usage = """
        Usage: QuickSum [options]

          --data-dir DIR      folder for the saved game, settings and logs
          --lang NAME         language as a device reports it, e.g. English, French, ChineseSimplified
          --seed N            seed of the game's random numbers, -2147483648 to 2147483647
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles it)
          --window WxH        open a window of this size in pixels, e.g. 1280x720 (default:
                              as it was left)
          --scene NAME        after start-up, open this scene instead of the menu, for a look
                              (development): Loading, Menu, PlayScene, GameOver, Progress,
                              Practice, OwnModes or PlaySceneTest (any case; Stats still
                              names Progress); it counts no game
          --frames N          quit, as if the window were closed, after N frames; each frame is
                              1/60 s of game time, so one seed and frame count replay exactly
          --screenshot FILE   write a PNG (.png) of the last frame before quitting
          --mode CODE         play a round of the own mode with this share code (kept among the
                              own modes when there is room); with --bot the bot plays it
          --bot               let a simple bot play
          --fps               show the frame-rate readout
          --ads MODE          how the stand-in ad network answers: fill, none or fail (any case)
          --version           print the version
          --help              show this text
        """;

    /// <summary>The usage text naming <paramref name="command"/>, the name the player typed to start the game.</summary>
    public static string UsageFor(string command) => "Usage: " + command + Usage["Usage: QuickSum".Length..];

    /// <summary>The command a launcher says it installs, if it names one plainly; else the program's own name.</summary>
    public static string CommandName(string? fromLauncher) =>
        string.IsNullOrWhiteSpace(fromLauncher) || fromLauncher.IndexOfAny(['/', '\\', ' ']) >= 0 ? "QuickSum" : fromLauncher;

    /// <summary>Reads the options; an unknown option or a bad value gives an error text instead.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves i onto the value, so the loop's own i++ then steps past it. With --seed 5 at
            // indexes 0 and 1, i becomes 1 here and the loop goes on at 2. A switch runs only the
            // matching arm, so plain flags such as --bot consume nothing.
            string Value()
            {
                // Two leading dashes mark the next option, so --lang --bot reports a missing value
                // instead of taking --bot as a language. A single dash passes, which --seed -5
                // needs.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException(arg + " needs a value.");
                }

                var value = args[++i];
                if (value.Length == 0)
                {
                    throw new FormatException(arg + " needs a value, not an empty one.");
                }

                return value;
            }

            try
            {
                // Option names must match exactly, case included. Each arm copies the record with
                // one property changed, so what earlier arguments set is kept.
                options = arg switch
                {
                    "--data-dir" => options with { DataDirectory = Value() },
                    "--lang" => options with { Language = Value() },
                    "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--window" => options with { Window = ParseWindow(Value()) },
                    "--scene" => options with { Scene = ParseScene(Value()) },
                    "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                    "--screenshot" => options with { Screenshot = ParseScreenshot(Value()) },
                    "--mode" => options with { OwnModeCode = ParseOwnMode(Value()) },
                    "--bot" => options with { Bot = true },
                    "--fps" => options with { ShowFps = true },
                    "--ads" => options with { Ads = ParseAds(Value()) },
                    "--help" or "-h" => options with { Help = true },
                    "--version" => options with { Version = true },
                    _ => throw new FormatException("Unknown option " + arg + "."),
                };
            }
            catch (FormatException exception)
            {
                // Options read so far are dropped and later arguments are not looked at. Only
                // FormatException becomes an error text, so a helper must throw that type for its
                // message to reach the caller this way.
                return (null, exception.Message);
            }
        }

        return (options, null);
    }

    private static int ParseInt(string option, string text, int minimum)
    {
        // The length difference counts the leading signs: -5 has one and passes, +-5 has two and
        // is refused. Checking the form first lets text such as 1e3 get the "whole number"
        // message, and leaves the range message to real numbers.
        var digits = text.TrimStart('-', '+');
        if (digits.Length == 0 || text.Length - digits.Length > 1 || !digits.All(char.IsAsciiDigit))
        {
            throw new FormatException(option + " needs a whole number, not \"" + text + "\".");
        }

        // Parsing as long lets 2147483648 be read and then refused by the range test. After the
        // check above, TryParse can fail only on a number too big for long, which rightly gets the
        // same message.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            || value < minimum || value > int.MaxValue)
        {
            throw new FormatException(string.Create(
                CultureInfo.InvariantCulture,
                $"{option} {text} is out of range: it takes {minimum} to {int.MaxValue}."));
        }

        // The cast loses nothing, since the value lies between an int minimum and int.MaxValue.
        return (int)value;
    }

    private static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x');
        // Five digits at most means 99999 is the largest number, so int.Parse below cannot
        // overflow. The separator is a lower-case x only: 1280X720 gives one part and 1x2x3 gives
        // three, and both are refused. Signs and spaces fail the digit test.
        if (parts.Length != 2 || !parts.All(p => p.Length is > 0 and <= 5 && p.All(char.IsAsciiDigit)))
        {
            throw new FormatException("--window needs a size in pixels such as 1280x720, not \"" + text + "\".");
        }

        var (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        // The form check still admits sizes such as 0x0 or 99999x720; this test refuses them, with
        // both bounds themselves allowed.
        if (width is < WindowPlacement.MinWidth or > MaxWindowSide || height is < WindowPlacement.MinHeight or > MaxWindowSide)
        {
            throw new FormatException(string.Create(
                CultureInfo.InvariantCulture,
                $"--window {text} is out of range: it takes {WindowPlacement.MinWidth} to {MaxWindowSide} pixels wide and {WindowPlacement.MinHeight} to {MaxWindowSide} high."));
        }

        return (width, height);
    }

    /// <summary>Catches at once what would only fail after the whole run.</summary>
    private static string ParseScreenshot(string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException("--screenshot writes a PNG file, so its name must end in .png, not \"" + file + "\".");
        }

        // A folder can itself be named shots.png, which the ending alone does not rule out. An
        // existing file of that name is accepted.
        if (Directory.Exists(file))
        {
            throw new FormatException("--screenshot " + file + " is a folder, not a file name.");
        }

        return file;
    }

    // The progress screen's name before it was settled, kept for scripts written against it.
    private const string ProgressAlias = "Stats";

    /// <summary>
    /// Returns the spelling held in SceneNames, not the one typed, so later exact comparisons work.
    /// The alias is tried first, and stats in any case gives SceneNames.Progress.
    /// </summary>
    private static string ParseScene(string text) =>
        (text.Equals(ProgressAlias, StringComparison.OrdinalIgnoreCase) ? SceneNames.Progress : null)
        ?? SceneNames.All.FirstOrDefault(name => name.Equals(text, StringComparison.OrdinalIgnoreCase))
        ?? throw new FormatException("--scene takes " + string.Join(", ", SceneNames.All) + ", not \"" + text + "\".");

    private static string ParseOwnMode(string code)
    {
        var (values, error, culprit) = OwnModeCode.Decode(code);
        // The decoder's error is judged first, and values is read only when none of the four named
        // errors applies. A code that decodes well can still be refused, when OwnSumReach finds
        // that its values make no sums. A null problem means the code is usable.
        var problem = error switch
        {
            OwnCodeError.Length => "a code has " + OwnModeCode.Length.ToString(CultureInfo.InvariantCulture) + " letters and digits",
            OwnCodeError.Character => "\"" + culprit + "\" is not used in codes",
            OwnCodeError.Check => "its check character does not match; look for a typo",
            OwnCodeError.OutOfRange => "it holds a value out of range",
            _ => OwnSumReach.Check(values!.Value) switch
            {
                OwnModeProblem.None => null,
                var refused => "its values make no sums (" + refused + ")",
            },
        };
        // Hands back the code as typed; the decoded values serve only for this check.
        return problem is null ? code : throw new FormatException("--mode " + code + " is not a usable code: " + problem + ".");
    }

    /// <summary>
    /// Invariant upper-casing keeps the match independent of the system's language: under Turkish
    /// rules the i of fill would become a dotted capital and miss "FILL".
    /// </summary>
    private static AdFill ParseAds(string text) => text.ToUpperInvariant() switch
    {
        "FILL" => AdFill.Fill,
        "NONE" => AdFill.None,
        "FAIL" => AdFill.Fail,
        _ => throw new FormatException("--ads takes fill, none or fail, not \"" + text + "\"."),
    };
}
