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

// Long enough to read; a message nobody closes does not keep the process forever.
var messageLimit = TimeSpan.FromMinutes(2);

// The X server answers while the data folder, the log and the settings are opened.
var display = DisplayCheck.Start();
var exit = GameRunner.Run(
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
        ProcessEndsWithWindow = ProcessEnd.Available,
        Icons = Task.Run(() => new[] { GameIcon.Draw(32), GameIcon.Draw(64), GameIcon.Draw(128) }),
    }),
    ShowStartUpError);

// The record and the settings are on disk, the lock and the log closed: what is left the system frees.
ProcessEnd.Now(exit);
return exit;

// Started from the desktop's menu nobody reads the console: the error is shown in a window too, unless a
// terminal shows it already or a script runs the game for a number of frames.
void ShowStartUpError(string message)
{
    if (Console.IsErrorRedirected && options.Frames is null)
    {
        MessageWindow.Show("QuickSum", message, messageLimit);
    }
}
