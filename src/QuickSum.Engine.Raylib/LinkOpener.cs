using System.ComponentModel;
using System.Diagnostics;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib;

/// <summary>Opens web and mail links in the user's programs; anything else is refused, never run.</summary>
internal static class LinkOpener
{
    /// <summary>True for absolute http, https and mailto links; gives the normalised form to open.</summary>
    public static bool TryAccept(string? url, out string accepted)
    {
        accepted = string.Empty;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return false;
        }

        var web = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
        if (!web && uri.Scheme != Uri.UriSchemeMailto)
        {
            return false;
        }

        // The escaped form has no spaces, so it stays one link wherever it is passed.
        accepted = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Starts the opener; <paramref name="unopened"/> hears, from any thread, of a link it could not open.</summary>
    public static void Open(string url, Action<string> unopened)
    {
        ArgumentNullException.ThrowIfNull(unopened);
        if (!TryAccept(url, out var accepted))
        {
            PlatformLog.Warning("Refused to open a link that is not http, https or mailto: " + url);
            return;
        }

        var start = StartInfo(accepted, Environment.GetEnvironmentVariable("PATH"));
        if (start is null)
        {
            PlatformLog.Error("Cannot open link " + accepted + ": no " + UnixOpener + " program in the folders of PATH.");
            unopened(accepted);
            return;
        }

        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                return;
            }

            // The opener answers with its exit code: not 0 when no program takes the link.
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                using (process)
                {
                    if (process.ExitCode != 0)
                    {
                        PlatformLog.Warning("No program opened link " + accepted + " (the opener ended with code " + process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ").");
                        unopened(accepted);
                    }
                }
            };
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            PlatformLog.Error("Cannot open link " + accepted + ": " + exception.Message);
            unopened(accepted);
        }
    }

    private static string UnixOpener => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the link is handed on; null when no opener is found in <paramref name="searchPath"/>.</summary>
    internal static ProcessStartInfo? StartInfo(string url, string? searchPath)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell hands a web or mail link to the program registered for its scheme; no file name is looked up.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        if (SystemProgram.Find(UnixOpener, searchPath) is not { } opener)
        {
            return null;
        }

        // The link is one argument of the opener, not part of a shell command line.
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
