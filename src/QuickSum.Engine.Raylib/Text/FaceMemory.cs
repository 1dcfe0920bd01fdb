/*
 * Gives native code a stable pointer to one font face that starts with its table directory. Open
 * either maps the file, on the Unix systems it tests for, or pins a managed copy of the face, and
 * the constructor records which of the two Dispose must release. For a collection face, Map
 * reserves one block, places the file behind a gap and writes a shifted directory into that gap.
 * The owner must call Dispose, as no finalizer does, and only once nothing reads through Data or
 * Span.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One face of a font file laid out as stb_truetype reads it (a table directory at offset 0), without copying
/// the file: on Unix the file is memory-mapped, and a face of a .ttc collection gets a directory page of its
/// own right in front of the mapping, its table offsets moved by that page. Elsewhere the face is copied out.
/// </summary>
internal sealed unsafe partial class FaceMemory : IDisposable
{
    private const int ProtRead = 1;
    private const int ProtWrite = 2;
    private const int MapPrivate = 0x02;
    private const int MapFixed = 0x10;

    /// <summary>
    /// Zero when the face is a pinned array; Dispose chooses the way of release by it.
    /// </summary>
    private readonly nint mapping;
    private readonly nuint mappedLength;
    /// <summary>
    /// Not readonly, because Free changes the handle struct itself and would otherwise work on a
    /// copy.
    /// </summary>
    private GCHandle pinned;

    private FaceMemory(byte* data, int length, nint mapping, nuint mappedLength, GCHandle pinned)
    {
        Data = data;
        Length = length;
        this.mapping = mapping;
        this.mappedLength = mappedLength;
        this.pinned = pinned;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public ReadOnlySpan<byte> Span => new(Data, Length);

    /// <exception cref="IOException">The file cannot be read or mapped.</exception>
    /// <exception cref="InvalidDataException">It is not a well-formed font or collection.</exception>
    public static FaceMemory Open(FontSource source)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            return Map(source);
        }

        var bytes = TrueTypeCollection.LoadFace(source.Path, source.FaceIndex);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        return new FaceMemory((byte*)handle.AddrOfPinnedObject(), bytes.Length, 0, 0, handle);
    }

    public void Dispose()
    {
        // A null Data marks the face as released, so a second call does nothing and memory is not
        // unmapped or freed twice.
        if (Data == null)
        {
            return;
        }

        if (mapping != 0)
        {
            _ = Unmap(mapping, mappedLength);
        }
        else if (pinned.IsAllocated)
        {
            pinned.Free();
        }

        Data = null;
    }

    private static FaceMemory Map(FontSource source)
    {
        using var file = File.OpenHandle(source.Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long size = RandomAccess.GetLength(file);
        // The upper limit leaves room for the directory gap, so that gap plus file still fits the
        // int Length.
        if (size is < 12 or > int.MaxValue / 2)
        {
            throw new InvalidDataException("Not a font file of a usable size.");
        }

        var head = ReadAt(file, 0, 12);
        int faceOffset = 0;
        if (Sfnt.IsCollection(head))
        {
            // The face count comes from the file, so it is capped before it sizes a buffer: at
            // most 12 + 65536 * 4 = 262156 bytes.
            int faces = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)), 65536u);
            faceOffset = Sfnt.FaceOffset(ReadAt(file, 0, 12 + (faces * 4)), source.FaceIndex);
        }
        else if (source.FaceIndex != 0)
        {
            throw new InvalidDataException("A plain font file has one face only.");
        }

        // Read in two steps: the first 12 bytes tell how long the whole directory is.
        var directory = ReadAt(file, faceOffset, Sfnt.DirectorySize(ReadAt(file, faceOffset, 12), 0));
        var records = Sfnt.ReadDirectory(directory, 0, out uint version);
        int page = Environment.SystemPageSize;
        // Rounded up to whole pages, since a file can only be mapped at a page boundary: a
        // 300-byte directory with 4096-byte pages gives 4096. A face at offset 0 needs no gap, as
        // the file's own directory already comes first.
        int lead = faceOffset == 0 ? 0 : (directory.Length + page - 1) / page * page;
        var total = (nuint)(lead + size);
        int fd = (int)file.DangerousGetHandle();

        // Reserving the whole block first makes the fixed mapping below replace pages this call
        // owns, not memory in use elsewhere. It is writable for the directory. Failure is reported
        // as -1, not 0.
        nint start = MapMemory(0, total, ProtRead | ProtWrite, MapPrivate | AnonymousFlag, -1, 0);
        if (start == -1)
        {
            throw new IOException("Cannot reserve memory for the font " + source + ".");
        }

        // The file goes right after the directory page, so both read as one block.
        if (MapMemory(start + lead, (nuint)size, ProtRead, MapPrivate | MapFixed, fd, 0) == -1)
        {
            _ = Unmap(start, total);
            throw new IOException("Cannot map the font " + source + ".");
        }

        if (lead > 0)
        {
            // Table offsets in a collection count from the start of the file, so each moves by the
            // gap: 1000 becomes 5096 behind a 4096-byte gap.
            WriteDirectory(new Span<byte>((void*)start, lead), version, records, (uint)lead);
        }

        // The mapping outlives the file handle, which closes on return; start and total cover both
        // parts, so a single unmap frees them.
        return new FaceMemory((byte*)start, (int)(lead + size), start, total, default);
    }

    private static void WriteDirectory(Span<byte> target, uint version, TableRecord[] records, uint shift)
    {
        Sfnt.WriteOffsetTable(target, version, records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            var entry = target.Slice(12 + (i * 16), 16);
            BinaryPrimitives.WriteUInt32BigEndian(entry, records[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], records[i].Checksum);
            // Checked, so a sum beyond 32 bits throws instead of wrapping round to a wrong
            // position.
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], checked(records[i].Offset + shift));
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], records[i].Length);
        }
    }

    /// <summary>
    /// Returns exactly count bytes or throws; a shorter read is taken as the end of the file.
    /// </summary>
    private static byte[] ReadAt(SafeFileHandle file, long offset, int count)
    {
        var buffer = new byte[count];
        if (RandomAccess.Read(file, buffer, offset) != count)
        {
            throw new InvalidDataException("Font file is truncated.");
        }

        return buffer;
    }

    /// <summary>
    /// The flag's value differs between Linux and the other systems that Open sends to Map.
    /// </summary>
    private static int AnonymousFlag => OperatingSystem.IsLinux() ? 0x20 : 0x1000;

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint MapMemory(nint address, nuint length, int protection, int flags, int fd, long offset);

    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static partial int Unmap(nint address, nuint length);
}
