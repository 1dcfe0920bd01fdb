using System.Globalization;
using System.Text;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// A CSV file in the data folder that is only ever appended to, one whole line at a time, each flushed to disk,
/// so a crash can at most tear the last line. Reading goes through the file a buffer at a time; it skips a torn
/// or unreadable line with one warning, and the next append first ends a torn line, so it cannot swallow the new
/// record. A file whose header cannot be read is kept aside under another name and a new file is started. The
/// file is never rewritten. When it cannot be written the game goes on, and says so once. Anything but a regular
/// file in its place (a folder, a named pipe, a link) is left alone for the session, after one warning.
/// </summary>
/// <typeparam name="TFormat">The file's text.</typeparam>
/// <typeparam name="T">The record of a line.</typeparam>
public class CsvLog<TFormat, T>
    where TFormat : ICsvFormat<T>
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>How much of a torn end is looked at: far more than a line the game writes.</summary>
    private const int TornTailBytes = 64 * 1024;

    private bool failureLogged;
    private bool keptBack;
    private bool skipped;

    public CsvLog(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        FilePath = Path.Combine(dataDirectory, TFormat.FileName);
    }

    public string FilePath { get; }

    /// <summary>Every readable record in file order; an absent or unreadable file gives none.</summary>
    public List<T> Read()
    {
        var records = new List<T>();
        Read(records.Add);
        return records;
    }

    /// <summary>Hands each readable record to <paramref name="add"/>, in file order, holding only a buffer of the file at a time.</summary>
    public void Read(Action<T> add) => Read(add, CancellationToken.None);

    /// <summary>
    /// As <see cref="Read(Action{T})"/>, but <paramref name="stop"/> ends the read at the next line, with one line
    /// in the log and the file left as it is; false when it did.
    /// </summary>
    public bool Read(Action<T> add, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(add);
        ReadEnd end;
        try
        {
            if (Skipped() || !File.Exists(FilePath))
            {
                return true;
            }

            using var stream = RegularFile.OpenRead(FilePath);
            end = ReadRecords(stream, add, stop);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning(TFormat.Title + " " + TFormat.FileName + " cannot be read; it is left as it is and starts empty this time: " + WriteFailure.Reason(exception) + ".");
            return true;
        }

        if (end == ReadEnd.Unreadable)
        {
            KeepAside();
        }

        return end != ReadEnd.Stopped;
    }

    /// <summary>Appends the record as one line and flushes it to disk; false (logged the first time) when that fails.</summary>
    public bool Append(in T record)
    {
        if (keptBack || Skipped())
        {
            return false;
        }

        var line = TFormat.FormatLine(record);
        try
        {
            using var stream = OwnerOnly.Open(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var text = stream.Length == 0 ? TFormat.HeaderLine + "\n" + line
                : TornEnd(stream) + line;
            stream.Seek(0, SeekOrigin.End);
            stream.Write(Utf8.GetBytes(text));
            stream.Flush(flushToDisk: true);
            return true;
        }

        // A file-size limit (ulimit -f) comes as ArgumentOutOfRangeException.
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                PlatformLog.Error(TFormat.Title + " " + TFormat.FileName + " cannot be written; what this run adds is not kept in it: " + WriteFailure.Reason(exception) + ".");
            }

            return false;
        }
    }

    /// <summary>True, with one warning the first time, when the name holds something the game must not open.</summary>
    private bool Skipped()
    {
        if (!skipped && PathState.Of(FilePath).OwnFileProblem is { } problem)
        {
            skipped = true;
            PlatformLog.Warning(TFormat.Title + " " + FilePath + " " + problem + "; it is left alone and nothing of this run is kept in it.");
        }

        return skipped;
    }

    /// <summary>
    /// What ends a torn last line so the next record stands on a line of its own: nothing after a whole line, else
    /// a line feed, after a closing quote when the tear left a quoted field open (a reader would take the line
    /// feed and the next record into that field). Lines are written whole, without line breaks, so only what
    /// follows the last line feed can be torn.
    /// </summary>
    private static string TornEnd(FileStream stream)
    {
        var tail = new byte[(int)Math.Min(stream.Length, TornTailBytes)];
        stream.Seek(-tail.Length, SeekOrigin.End);
        stream.ReadExactly(tail);
        if (tail[^1] == '\n')
        {
            return string.Empty;
        }

        var torn = tail.AsSpan(tail.AsSpan().LastIndexOf((byte)'\n') + 1);
        return torn.Count((byte)'"') % 2 == 1 ? "\"\n" : "\n";
    }

    private enum ReadEnd
    {
        Whole,
        Unreadable,
        Stopped,
    }

    /// <summary>The header, then every record until the end or <paramref name="stop"/>; unreadable when a header names no usable columns.</summary>
    private static ReadEnd ReadRecords(Stream stream, Action<T> add, CancellationToken stop)
    {
        using var reader = new CsvRecordReader(stream, stop);
        try
        {
            return ReadRecords(reader, add);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            PlatformLog.Info(string.Create(CultureInfo.InvariantCulture, $"{TFormat.Title} {TFormat.FileName}: reading stopped after line {reader.Line} to quit; the file is left as it is."));
            return ReadEnd.Stopped;
        }
    }

    private static ReadEnd ReadRecords(CsvRecordReader reader, Action<T> add)
    {
        if (!reader.Next(out var header))
        {
            // An empty file is a new one; a part of a header is kept aside like any other unreadable one.
            return reader.Torn ? ReadEnd.Unreadable : ReadEnd.Whole;
        }

        var columns = reader.Oversized ? null : TFormat.ReadHeader(header);
        if (columns is null)
        {
            return ReadEnd.Unreadable;
        }

        var pool = new TextPool();
        var skipped = 0;
        var tooLong = 0;
        var firstSkipped = 0;
        while (reader.Next(out var record))
        {
            if (!reader.Oversized && IsBlank(record))
            {
                continue;
            }

            if (!reader.Oversized && TFormat.TryParse(record, columns, pool, out var value))
            {
                add(value);
            }
            else
            {
                firstSkipped = skipped++ == 0 ? reader.Line : firstSkipped;
                tooLong += reader.Oversized ? 1 : 0;
            }
        }

        WarnIfTorn(reader);
        if (skipped > 0)
        {
            var why = tooLong == 0 ? string.Empty : string.Create(
                CultureInfo.InvariantCulture,
                $"; {tooLong} of them longer than the {CsvRecordReader.MaxRecordBytes / (1024 * 1024)} MiB a line may have");
            PlatformLog.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"{TFormat.Title} {TFormat.FileName}: {skipped} unreadable line(s) skipped, the first is line {firstSkipped}{why}."));
        }

        return ReadEnd.Whole;
    }

    private static void WarnIfTorn(CsvRecordReader reader)
    {
        if (reader.Torn)
        {
            // Every line is written with its line feed: one without is the torn end of an interrupted append.
            PlatformLog.Warning(TFormat.Title + " " + TFormat.FileName + ": the last line is incomplete and is skipped (the game stopped while writing it).");
        }
    }

    /// <remarks>A record starts with a visible ASCII character: only another one is decoded to be looked at.</remarks>
    private static bool IsBlank(ReadOnlySpan<byte> record) =>
        record.IsEmpty || (record[0] is not (> (byte)' ' and < 0x7F) && Encoding.UTF8.GetString(record).AsSpan().IsWhiteSpace());

    /// <summary>Renames the unreadable file to a free name, so the next append starts a new one; if that fails, leaves it and writes nothing to it.</summary>
    private void KeepAside()
    {
        // Named by the wall clock on the writer thread, as the settings store names its own: no game time there.
#pragma warning disable RS0030
        var (aside, failure) = KeptAside.Move(FilePath, DateTimeOffset.UtcNow);
#pragma warning restore RS0030
        if (aside is not null)
        {
            PlatformLog.Warning($"{TFormat.Title} {TFormat.FileName} has no header naming its columns; kept it as {aside} and started a new one.");
            return;
        }

        keptBack = true;
        PlatformLog.Error($"{TFormat.Title} {TFormat.FileName} has no header naming its columns and could not be kept aside ({failure}); it is left as it is and nothing is added to it this run.");
    }
}
