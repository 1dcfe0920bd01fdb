using System.Globalization;
using System.Text;

namespace QuickSum.Engine.Storage;

/// <summary>
/// The settings file's text: the header line, then one "key TAB value" line per entry in key order, then an end
/// line with the entry count. Backslash, tab, CR, LF, other control characters and lone surrogates are escaped,
/// so each entry is one line. A file saved by an editor with Windows line ends (CRLF), a byte-order mark or a
/// blank line at the end reads the same, and so does one edited by hand with a key repeated (the first counts)
/// or a control character left unescaped (taken as it is): each is said once, and the other entries stand.
/// </summary>
/// <remarks>
/// An entry longer than <see cref="MaxEntryLength"/> makes the file unreadable, so one bad file cannot slow
/// every start; the game stores entries of a few kilobytes.
/// </remarks>
public static class SettingsFileFormat
{
    internal const string Header = "QuickSum settings 1";
    internal const string EndMarker = "end ";

    /// <summary>Characters a key or a value may hold: 1 Mi.</summary>
    public const int MaxEntryLength = 1 << 20;

    /// <summary>Above this the file is refused unread (a full file of entries at the limit is far smaller).</summary>
    internal const long MaxFileBytes = 64L << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes for the map.</summary>
    public static byte[] Encode(IReadOnlyDictionary<string, string> map) => StrictUtf8.GetBytes(Serialize(map));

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

    /// <summary>
    /// Parses file bytes; throws <see cref="FormatException"/> naming the first problem found. What a hand edit
    /// leaves that does not spoil the rest is passed to <paramref name="warn"/>, once per line.
    /// </summary>
    public static Dictionary<string, string> Parse(byte[] bytes, Action<string>? warn = null)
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
        var firstLines = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var lineNumber = i + 1;
            var parts = lines[i].Split('\t');
            if (parts.Length != 2)
            {
                throw new FormatException($"line {lineNumber} is not one key and one value");
            }

            if (parts[0].Any(char.IsControl) || parts[1].Any(char.IsControl))
            {
                warn?.Invoke($"line {lineNumber} holds a control character that is not escaped; it is taken as it is");
            }

            var key = Unescape(parts[0], lineNumber);
            var value = Unescape(parts[1], lineNumber);
            if (key.Length > MaxEntryLength || value.Length > MaxEntryLength)
            {
                throw new FormatException($"line {lineNumber} holds an entry longer than {MaxEntryLength} characters");
            }

            if (!firstLines.TryAdd(key, lineNumber))
            {
                warn?.Invoke($"line {lineNumber} repeats the key of line {firstLines[key]}; the entry of line {firstLines[key]} is kept");
                continue;
            }

            map.Add(key, value);
        }

        // The count is of the lines written; edited by hand, it may count the keys instead.
        var countText = last[EndMarker.Length..];
        if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || (count != map.Count && count != lines.Length - 2))
        {
            throw new FormatException($"end line says {countText} entries but there are {map.Count}");
        }

        return map;
    }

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
        if (!s.Contains('\\'))
        {
            return s;
        }

        var text = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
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
}
