using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Storage;

/// <summary>
/// Settings kept in memory and written as one UTF-8 text file in the data folder.
/// <see cref="Flush"/> replaces the file atomically, so a crash leaves either the old or the new content.
/// </summary>
/// <remarks>
/// File layout: the header line, then one "key TAB value" line per entry, then an end line with the entry count.
/// Backslash, tab, CR, LF, other control characters and lone surrogates are escaped, so each entry is one line.
/// A file saved by an editor with Windows line ends (CRLF) or a blank line at the end reads the same.
/// An entry longer than <see cref="MaxEntryLength"/> makes the file unreadable, so one bad file cannot
/// slow every start; the game stores entries of a few kilobytes.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.txt";
    internal const string TempFileName = "settings.tmp";
    internal const string Header = "QuickSum settings 1";
    internal const string EndMarker = "end ";

    /// <summary>Characters a key or a value may hold: 1 Mi.</summary>
    public const int MaxEntryLength = 1 << 20;

    /// <summary>Above this the file is refused unread (a full file of entries at the limit is far smaller).</summary>
    internal const long MaxFileBytes = 64L << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    // Flushes share one temp file, so they must not overlap.
    private readonly Lock flushGate = new();
    private readonly string filePath;
    private readonly string tempPath;

    public FileSettingsStore(string dataDirectory)
        : this(dataDirectory, TimeProvider.System)
    {
    }

    internal FileSettingsStore(string dataDirectory, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        ArgumentNullException.ThrowIfNull(clock);
        Directory.CreateDirectory(dataDirectory);
        FolderPath = Path.GetFullPath(dataDirectory);
        filePath = Path.Combine(FolderPath, FileName);
        tempPath = Path.Combine(FolderPath, TempFileName);
        Load(clock);
    }

    public string FolderPath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.GetValueOrDefault(key);
        }
    }

    /// <summary>Sets a value; keys and values longer than <see cref="MaxEntryLength"/> are refused, as on load.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (key.Length > MaxEntryLength || value.Length > MaxEntryLength)
        {
            throw new ArgumentException($"Settings entry '{Shorten(key)}' is longer than {MaxEntryLength} characters.", nameof(value));
        }

        lock (gate)
        {
            values[key] = value;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
        }
    }

    public void Flush()
    {
        lock (flushGate)
        {
            byte[] bytes;
            lock (gate)
            {
                bytes = StrictUtf8.GetBytes(Serialize(values));
            }

            WriteAtomically(bytes);
        }
    }

    private void WriteAtomically(byte[] bytes)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The data must be on disk before the rename makes it the current file.
                stream.Flush(flushToDisk: true);
            }

            if (OperatingSystem.IsWindows() && File.Exists(filePath))
            {
                File.Replace(tempPath, filePath, destinationBackupFileName: null, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(tempPath, filePath, overwrite: true);
            }
        }
        catch
        {
            TryDeleteFile(tempPath);
            throw;
        }

        if (!OperatingSystem.IsWindows())
        {
            // Makes the rename itself durable; the data is safe without it, so failure is ignored.
            TrySyncDirectory(FolderPath);
        }
    }

    internal static string Serialize(IReadOnlyDictionary<string, string> map)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        foreach (var (key, value) in map.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            AppendEscaped(text, key);
            text.Append('\t');
            AppendEscaped(text, value);
            text.Append('\n');
        }

        text.Append(EndMarker).Append(map.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>Parses file bytes; throws <see cref="FormatException"/> naming the first problem found.</summary>
    internal static Dictionary<string, string> Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("invalid UTF-8");
        }

        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            // Tolerate a byte order mark added by a text editor.
            text = text[1..];
        }

        // Escaping keeps CR out of entries, so every CR LF pair is a line end written on Windows.
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal);
        if (!text.EndsWith('\n'))
        {
            throw new FormatException("truncated: no final line break");
        }

        text = text.TrimEnd('\n') + "\n";

        var lines = text[..^1].Split('\n');
        if (lines[0] != Header)
        {
            throw new FormatException("unknown header");
        }

        var last = lines[^1];
        if (lines.Length < 2 || !last.StartsWith(EndMarker, StringComparison.Ordinal))
        {
            throw new FormatException("truncated: no end line");
        }

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var lineNumber = i + 1;
            var parts = lines[i].Split('\t');
            if (parts.Length != 2)
            {
                throw new FormatException($"line {lineNumber} is not one key and one value");
            }

            var key = Unescape(parts[0], lineNumber);
            var value = Unescape(parts[1], lineNumber);
            if (key.Length > MaxEntryLength || value.Length > MaxEntryLength)
            {
                throw new FormatException($"line {lineNumber} holds an entry longer than {MaxEntryLength} characters");
            }

            if (!map.TryAdd(key, value))
            {
                throw new FormatException($"line {lineNumber} repeats a key");
            }
        }

        var countText = last[EndMarker.Length..];
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count != map.Count)
        {
            throw new FormatException($"end line says {countText} entries but there are {map.Count}");
        }

        return map;
    }

    private void Load(TimeProvider clock)
    {
        // A leftover temp file is a flush that never reached its rename, so the primary file is current.
        if (File.Exists(tempPath))
        {
            TryDeleteFile(tempPath);
        }

        if (!File.Exists(filePath))
        {
            return;
        }

        string cause;
        try
        {
            var length = new FileInfo(filePath).Length;
            if (length > MaxFileBytes)
            {
                throw new FormatException($"{length} bytes, more than {MaxFileBytes} a settings file may have");
            }

            foreach (var (key, value) in Parse(File.ReadAllBytes(filePath)))
            {
                values[key] = value;
            }

            return;
        }
        catch (FormatException e)
        {
            cause = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cause = "could not be read: " + e.Message;
        }

        values.Clear();
        var keptAs = KeepAside(clock.GetUtcNow());
        PlatformLog.Error(keptAs is null
            ? $"Settings file {FileName} is unusable ({cause}) and could not be moved aside; starting with empty settings."
            : $"Settings file {FileName} is unusable ({cause}); kept it as {keptAs} and started with empty settings.");
    }

    /// <summary>Renames the unusable file to a free name; returns that name, or null when renaming failed.</summary>
    private string? KeepAside(DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var name = attempt == 0
                ? $"settings.corrupt-{stamp}.txt"
                : $"settings.corrupt-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}.txt";
            var target = Path.Combine(FolderPath, name);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                // No overwrite: an earlier kept file must never be lost.
                File.Move(filePath, target, overwrite: false);
                return name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!File.Exists(filePath))
                {
                    return null;
                }

                if (!File.Exists(target))
                {
                    // Not a name clash, so another name will not help.
                    return null;
                }
            }
        }

        return null;
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";

    private static void AppendEscaped(StringBuilder text, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\':
                    text.Append(@"\\");
                    break;
                case '\t':
                    text.Append(@"\t");
                    break;
                case '\n':
                    text.Append(@"\n");
                    break;
                case '\r':
                    text.Append(@"\r");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        text.Append(c).Append(s[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        // Lone surrogates cannot be UTF-8 encoded; escaping keeps them exactly.
                        text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }
    }

    private static string Unescape(string s, int lineNumber)
    {
        if (!s.Contains('\\') && !s.Any(char.IsControl))
        {
            return s;
        }

        var text = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsControl(c))
            {
                throw new FormatException($"line {lineNumber} has an unescaped control character");
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            if (++i >= s.Length)
            {
                throw new FormatException($"line {lineNumber} ends inside an escape");
            }

            switch (s[i])
            {
                case '\\':
                    text.Append('\\');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 'u' when i + 4 < s.Length
                    && ushort.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    throw new FormatException($"line {lineNumber} has a bad escape");
            }
        }

        return text.ToString();
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temp file is ignored and removed at the next load.
        }
    }

    private static void TrySyncDirectory(string directory)
    {
        try
        {
            var closeOnExec = OperatingSystem.IsLinux() ? NativeMethods.LinuxCloseOnExec
                : OperatingSystem.IsMacOS() ? NativeMethods.MacCloseOnExec
                : 0;
            var fd = NativeMethods.Open(Encoding.UTF8.GetBytes(directory + "\0"), NativeMethods.ReadOnly | closeOnExec);
            if (fd < 0)
            {
                return;
            }

            NativeMethods.Fsync(fd);
            NativeMethods.Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A libc without these calls only loses the extra durability.
        }
    }

    /// <summary>.NET refuses to open directories, so the folder sync goes to libc directly.</summary>
    private static class NativeMethods
    {
        internal const int ReadOnly = 0;
        internal const int LinuxCloseOnExec = 0x80000;
        internal const int MacCloseOnExec = 0x1000000;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        internal static extern int Open(byte[] path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        internal static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        internal static extern int Close(int fd);
    }
}
