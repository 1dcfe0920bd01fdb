using QuickSum.Desktop;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.Raylib.Display;
using QuickSum.Game.App;

ParentConsole.Attach();
FileSizeLimit.FailWritesInsteadOfEnding();
var usage = CommandLine.UsageFor(CommandLine.CommandName(Environment.GetEnvironmentVariable(CommandLine.CommandVariable)));

// Said to this program only, not to the browser or the tools it starts.
Environment.SetEnvironmentVariable(CommandLine.CommandVariable, null);
var (options, error) = CommandLine.Parse(args);
if (error is not null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(usage);
    return 2;
}

if (options!.Help)
{
    Console.WriteLine(usage);
    return 0;
}

if (options.Version)
{
    Console.WriteLine("QuickSum " + BuildVersion.Current);
    return 0;
}

// The X server answers while the data folder, the log and the settings are opened.
var display = DisplayCheck.Start();
return GameRunner.Run(
    options,
    (language, dataDirectory, savedWindow, firstTexts) => new RaylibBackend(new RaylibBackendOptions
    {
        Width = options.Window?.Width,
        Height = options.Window?.Height,
        Restore = savedWindow,
        Fullscreen = options.Fullscreen,
        Display = display,
        Language = language,
        FirstTexts = firstTexts,
        FontChainFile = Path.Combine(dataDirectory, "font-chains.txt"),
        PaceFrames = options.Frames is null,
        CollectHeapAtRest = true,
        Icons = Task.Run(() => new[] { GameIcon.Draw(32), GameIcon.Draw(64), GameIcon.Draw(128) }),
    }));
