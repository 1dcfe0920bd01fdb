using System.Globalization;
using System.Text;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;
using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Persistence;

/// <summary>
/// "ownmodes.txt" in the data folder: the player's own modes, a header line and then one tab-separated line
/// per mode (lowest, highest, operations, chain, seconds, below zero, best score, name). Written whole and
/// durably, like the settings file; a file that cannot be read is kept aside under another name and the game
/// starts without own modes; values out of range are brought into range with one warning.
/// </summary>
public sealed class OwnModesFile(string dataDirectory)
{
    public const string FileName = "ownmodes.txt";
    public const string Header = "QuickSum own modes 1";

    /// <summary>Far more than eight modes need; anything larger is not this file.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private const int Fields = 8;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>The kept modes, at most <paramref name="limit"/>; none when there is no file or it is unusable (logged).</summary>
    public List<OwnMode> Read(int limit, DateTimeOffset now)
    {
        RemoveStaleTemp();
        var state = PathState.Of(FilePath);
        if (state.Kind == PathKind.Missing)
        {
            return [];
        }

        string cause;
        try
        {
            if (state.Kind != PathKind.RegularFile)
            {
                throw new NotAFileException(FilePath, state);
            }

            using var stream = RegularFile.OpenRead(FilePath);
            if (stream.Length > MaxFileBytes)
            {
                throw new FormatException(stream.Length.ToString(CultureInfo.InvariantCulture) + " bytes, more than an own-modes file has");
            }

            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Parse(Utf8.GetString(bytes), limit);
        }
        catch (NotAFileException e)
        {
            // Not ours to move: a folder or a pipe in its place stays, and nothing is saved over it.
            Debugger.LogWarning("Own modes: " + e.Message + "; playing without own modes.");
            return [];
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            cause = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogWarning("Own modes: " + FileName + " could not be read (" + e.Message + "); playing without own modes.");
            return [];
        }

        var (keptAs, failure) = KeptAside.Move(FilePath, now);
        Debugger.LogError(keptAs is null
            ? "Own modes: " + FileName + " is unusable (" + cause + ") and could not be kept aside (" + failure + "); playing without own modes."
            : "Own modes: " + FileName + " is unusable (" + cause + "); kept it as " + keptAs + " and started without own modes.");
        return [];
    }

    /// <summary>Replaces the file with this text (<see cref="Format"/>); false, logged, when it cannot be written.</summary>
    public bool Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            DurableFile.Write(FilePath, Utf8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("Own modes: " + FileName + " could not be written (" + e.Message + "); the modes stay for this session.");
            return false;
        }
    }

    // A temp file left by a killed write never reached its rename: the file itself is current.
    private void RemoveStaleTemp()
    {
        try
        {
            DurableFile.RemoveStaleTemp(DurableFile.TempPathFor(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again before the next write, which says so if it cannot.
        }
    }

    public static string Format(IReadOnlyList<OwnMode> modes)
    {
        ArgumentNullException.ThrowIfNull(modes);
        var text = new StringBuilder(Header).Append('\n');
        foreach (var mode in modes)
        {
            var v = mode.Values;
            text.Append(CultureInfo.InvariantCulture, $"{v.Low}\t{v.High}\t{(int)v.Operations}\t{v.Chain}\t{v.Seconds}\t{(v.BelowZero ? 1 : 0)}\t{mode.Best}\t{mode.Name}\n");
        }

        return text.ToString();
    }

    /// <summary>The modes of the file's text; <see cref="FormatException"/> when it is not such a file.</summary>
    public static List<OwnMode> Parse(string text, int limit)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header)
        {
            throw new FormatException("its first line is not \"" + Header + "\"");
        }

        var modes = new List<OwnMode>();
        var moved = new List<string>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            var fields = line.Split('\t');
            if (fields.Length != Fields)
            {
                throw new FormatException("line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " has " + fields.Length.ToString(CultureInfo.InvariantCulture) + " fields, not " + Fields.ToString(CultureInfo.InvariantCulture));
            }

            var numbers = new int[Fields - 1];
            for (var f = 0; f < numbers.Length; f++)
            {
                if (!int.TryParse(fields[f], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[f]))
                {
                    throw new FormatException("line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " has \"" + fields[f] + "\" where a number belongs");
                }
            }

            var stored = new OwnModeValues(numbers[0], numbers[1], (OwnOperations)numbers[2], numbers[3], numbers[4], numbers[5] != 0);
            var values = stored.Clamped(out var changed);
            if (values.Low > values.High)
            {
                values = values with { Low = values.High, High = values.Low };
                changed = true;
            }

            var line1 = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (modes.Count == limit)
            {
                moved.Add("modes past the first " + limit.ToString(CultureInfo.InvariantCulture) + " are left out");
                break;
            }

            if (OwnSumReach.Check(values) != OwnModeProblem.None)
            {
                moved.Add("line " + line1 + " makes no sums and is left out");
                continue;
            }

            if (changed || numbers[5] is not (0 or 1) || numbers[6] < 0)
            {
                moved.Add("line " + line1 + " brought into range");
            }

            modes.Add(new OwnMode(values, fields[7], numbers[6]));
        }

        if (moved.Count > 0)
        {
            Debugger.LogWarning("Own modes: " + FileName + " held values out of range: " + string.Join("; ", moved) + ".");
        }

        return modes;
    }
}
