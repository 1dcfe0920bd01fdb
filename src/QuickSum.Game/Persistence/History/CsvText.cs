using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>Text fields of a CSV log: written quoted where a spreadsheet expects it, read back as pooled strings.</summary>
public static class CsvText
{
    /// <summary>A field on the one line of its record: line breaks become spaces, commas and quotes are quoted.</summary>
    public static void Append(StringBuilder line, string value)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(value);
        if (value.AsSpan().IndexOfAny("\r\n") >= 0)
        {
            value = value.Replace('\r', ' ').Replace('\n', ' ');
        }

        if (value.AsSpan().IndexOfAny(",\"") < 0)
        {
            line.Append(value);
            return;
        }

        line.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }

    /// <summary>A text field as the pool's string: only one with a doubled quote or a space to trim is decoded to be looked at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static string Read(ReadOnlySpan<byte> record, CsvField field, TextPool pool, bool trimmed)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var raw = field.Slice(record);
        if ((field.Quoted && raw.Contains((byte)'"')) || (trimmed && HasSpaceAtAnEnd(raw)))
        {
            var text = Encoding.UTF8.GetString(raw);
            text = field.Quoted ? text.Replace("\"\"", "\"", StringComparison.Ordinal) : text;
            return pool.Get(Encoding.UTF8.GetBytes(trimmed ? text.Trim() : text));
        }

        return pool.Get(raw);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HasSpaceAtAnEnd(ReadOnlySpan<byte> text)
    {
        // An undecodable end reads as the replacement character, which is no space.
        Rune.DecodeFromUtf8(text, out var first, out _);
        Rune.DecodeLastFromUtf8(text, out var last, out _);
        return !text.IsEmpty && (Rune.IsWhiteSpace(first) || Rune.IsWhiteSpace(last));
    }
}
