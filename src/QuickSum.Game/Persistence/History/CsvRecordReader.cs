using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// Cuts a CSV log into records as it is read, a buffer at a time, so a file of any length costs only its buffer.
/// A record ends at a line feed outside quotes: a quoted field may hold line breaks. A last record without its
/// line feed is the torn end of an interrupted append. A stop asked for ends the read at the next buffer, with
/// <see cref="OperationCanceledException"/>.
/// </summary>
internal sealed class CsvRecordReader : IDisposable
{
    /// <summary>A record longer than this is skipped as unreadable: no log writes one, and one bad file must not take all memory.</summary>
    public const int MaxRecordBytes = 1024 * 1024;

    private const int BufferBytes = 64 * 1024;

    private readonly Stream stream;
    private readonly CancellationToken stop;
    private byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferBytes);
    private int start;
    private int filled;
    private bool ended;
    private int nextLine = 1;

    // The scan of the record at start, kept across reads of more bytes.
    private int scan;
    private int fieldStart;
    private bool quoted;
    private bool oversized;
    private int droppedLines;

    public CsvRecordReader(Stream stream, CancellationToken stop = default)
    {
        this.stream = stream;
        this.stop = stop;
    }

    /// <summary>The physical line (from 1) on which the record handed out last begins.</summary>
    public int Line { get; private set; }

    /// <summary>The file ends without the last record's line feed: the end of an interrupted append.</summary>
    public bool Torn { get; private set; }

    /// <summary>The record handed out last was longer than <see cref="MaxRecordBytes"/>: only its end is left, and it is unreadable.</summary>
    public bool Oversized { get; private set; }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = [];
    }

    /// <summary>The next record, without its line end (and the byte-order mark of a first one); false at the end of the file.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Next(out ReadOnlySpan<byte> record)
    {
        record = default;
        if (!FindEnd(out var end))
        {
            return false;
        }

        var whole = buffer.AsSpan(start, end - start);
        Line = nextLine;
        nextLine += droppedLines + whole.Count((byte)'\n') + 1;
        start = scan = fieldStart = end + 1;
        (Oversized, oversized, quoted, droppedLines) = (oversized || whole.Length > MaxRecordBytes, false, false, 0);
        record = (Line == 1 && whole.StartsWith(Encoding.UTF8.Preamble) ? whole[Encoding.UTF8.Preamble.Length..] : whole).TrimEnd((byte)'\r');
        return true;
    }

    /// <summary>The index of the line feed that ends the record at <see cref="start"/>, reading on as needed; false when the file ends first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool FindEnd(out int end)
    {
        while (true)
        {
            var rest = buffer.AsSpan(scan, filled - scan);
            var found = quoted ? rest.IndexOf((byte)'"') : rest.IndexOfAny((byte)'"', (byte)',', (byte)'\n');
            if (found < 0)
            {
                scan = filled;
            }
            else
            {
                var at = scan + found;
                if (!quoted)
                {
                    switch (buffer[at])
                    {
                        case (byte)'\n':
                            end = at;
                            return true;
                        case (byte)',':
                            fieldStart = at + 1;
                            break;
                        default:
                            // A quote opens a quoted field only as its first character.
                            quoted = at == fieldStart;
                            break;
                    }

                    scan = at + 1;
                    continue;
                }

                if (at + 1 < filled || ended)
                {
                    // Inside quotes a doubled quote is one character, and the field goes on.
                    var doubled = at + 1 < filled && buffer[at + 1] == '"';
                    quoted = doubled;
                    scan = doubled ? at + 2 : at + 1;
                    continue;
                }

                // Whether this quote is doubled shows in the bytes still to come.
                scan = at;
            }

            if (ended)
            {
                Torn = filled > start;
                start = scan = fieldStart = filled;
                end = 0;
                return false;
            }

            ReadMore();
        }
    }

    private void ReadMore()
    {
        stop.ThrowIfCancellationRequested();
        if (filled - start > MaxRecordBytes)
        {
            // Keep only what the scan still needs; the skipped bytes' line feeds still count as lines.
            oversized = true;
            droppedLines += buffer.AsSpan(start, scan - start).Count((byte)'\n');
            start = scan;
        }

        var kept = filled - start;
        if (start > 0)
        {
            buffer.AsSpan(start, kept).CopyTo(buffer);
        }
        else if (kept == buffer.Length)
        {
            var grown = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
            buffer.AsSpan(0, kept).CopyTo(grown);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = grown;
        }

        scan -= start;
        fieldStart -= start;
        start = 0;
        filled = kept;
        var read = stream.Read(buffer, filled, buffer.Length - filled);
        filled += read;
        ended = read == 0;
    }
}
