using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>Runs fontconfig's command-line tools for the language being drawn, whatever the user's locale.</summary>
internal static class FontconfigTool
{
    /// <summary>
    /// The tool's output, or null if it is missing, fails or hangs. fontconfig weighs the locale's languages into
    /// every match, so a Chinese locale would hand Chinese faces to Japanese or English text: FC_LANG, which it
    /// reads before the locale, is set to the language asked for.
    /// </summary>
    public static string? Run(string fileName, IReadOnlyList<string> arguments, string language)
    {
        if (SystemProgram.Find(fileName) is not { } program)
        {
            return null;
        }

        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["FC_LANG"] = language;
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null;
        }
    }
}
