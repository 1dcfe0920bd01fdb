using System.Globalization;
using QuickSum.Sdk.Ads;

namespace QuickSum.Desktop;

public static class CommandLine
{
    public const string Usage = """
        Usage: QuickSum [options]

          --data-dir DIR      folder for the saved game, settings and logs
          --lang NAME         language as a device reports it, e.g. English, French, ChineseSimplified
          --seed N            seed of the game's random numbers (an integer)
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles it)
          --scene NAME        after start-up, open this scene instead of the menu (development)
          --frames N          quit, as if the window were closed, after N frames
          --screenshot FILE   write a PNG of the last frame before quitting
          --bot               let a simple bot play
          --fps               show the frame-rate readout
          --ads MODE          how the stand-in ad network answers: fill, none or fail
          --help              show this text
        """;

    /// <summary>Reads the options; an unknown option or a bad value gives an error text instead.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException(arg + " needs a value.");
                }

                return args[++i];
            }

            try
            {
                options = arg switch
                {
                    "--data-dir" => options with { DataDirectory = Value() },
                    "--lang" => options with { Language = Value() },
                    "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--scene" => options with { Scene = Value() },
                    "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                    "--screenshot" => options with { Screenshot = Value() },
                    "--bot" => options with { Bot = true },
                    "--fps" => options with { ShowFps = true },
                    "--ads" => options with { Ads = ParseAds(Value()) },
                    "--help" or "-h" => options with { Help = true },
                    _ => throw new FormatException("Unknown option " + arg + "."),
                };
            }
            catch (FormatException exception)
            {
                return (null, exception.Message);
            }
        }

        return (options, null);
    }

    private static int ParseInt(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new FormatException(option + " needs a whole number" + (minimum > 0 ? " of at least " + minimum : string.Empty) + ", not \"" + text + "\".");
        }

        return value;
    }

    private static AdFill ParseAds(string text) => text switch
    {
        "fill" => AdFill.Fill,
        "none" => AdFill.None,
        "fail" => AdFill.Fail,
        _ => throw new FormatException("--ads takes fill, none or fail, not \"" + text + "\"."),
    };
}
