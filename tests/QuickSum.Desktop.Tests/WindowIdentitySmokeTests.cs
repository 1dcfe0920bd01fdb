using QuickSum.Tests.Shared;

namespace QuickSum.Desktop.Tests;

/// <summary>The window tells the desktop whose it is: the title, the class a desktop entry matches, and the icon.</summary>
[Trait("Speed", "Slow")]
public sealed class WindowIdentitySmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-identity-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_window_is_named_QuickSum_of_class_quicksum_and_carries_the_game_icon()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "QuickSum.dll");
        var data = Path.Combine(folder, "data");

        // The game runs until it has drawn a frame and the window's properties have been read, then quits on
        // SIGTERM as if closed.
        const string Script = """
            dotnet "$1" --data-dir "$2" --lang English &
            game=$!
            for attempt in $(seq 150); do
              if grep -q "First frame drawn" "$2/quicksum.log" 2>/dev/null; then
                xprop -name QuickSum WM_CLASS _NET_WM_NAME
                xprop -name QuickSum _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)'
                break
              fi
              sleep 0.2
            done
            kill -TERM "$game"
            wait "$game"
            echo "exit $?"
            """;
        var (exit, output) = ChildProcess.Run(
            ChildProcess.XvfbRun(),
            [.. ChildProcess.XvfbOptions(), "-s", "-screen 0 1280x1024x24", "sh", "-c", Script, "sh", program, data],
            TimeSpan.FromMinutes(2));

        Assert.True(exit == 0, output);
        Assert.Contains("WM_CLASS(STRING) = \"quicksum\", \"quicksum\"", output, StringComparison.Ordinal);
        Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"QuickSum\"", output, StringComparison.Ordinal);
        Assert.Contains("Icon (32 x 32)\nIcon (64 x 64)\nIcon (128 x 128)", output, StringComparison.Ordinal);
        Assert.Contains("exit 0", output, StringComparison.Ordinal);
    }
}
