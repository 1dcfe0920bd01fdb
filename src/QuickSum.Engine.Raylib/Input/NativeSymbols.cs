/*
 * Resolves functions that a loaded Linux library contains but does not export, by combining
 * addresses from the dynamic loader with offsets from the library's file on disk. Find locates one
 * exported function as an anchor, asks dladdr which file and base address it belongs to, and
 * passes that file to Read. Read walks the ELF section headers and returns the values of the
 * wanted symbols, using ReadSection for each symbol table and its string table. Find then adds the
 * base to each value, but only once the anchor's own sum matches its real address.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Raylib.Input;

/// <summary>
/// Finds functions the window library builds in but does not export (its own copy of the windowing layer), by
/// name in the shared object's symbol table, where it has one: each is the loaded object's base plus the symbol's
/// offset. The base is checked against an exported function first, so a table that is not the loaded object's
/// finds nothing rather than something wrong.
/// </summary>
internal static partial class NativeSymbols
{
    private const int SectionSymbols = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    private static ReadOnlySpan<byte> ElfMagic => [0x7F, 0x45, 0x4C, 0x46];

    /// <summary>The address of each named function in the library that exports <paramref name="exported"/>; empty where unknown.</summary>
    public static Dictionary<string, nint> Find(string library, string exported, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, nint>(StringComparer.Ordinal);
        // The order matters: the platform test comes first, so the libc import is reached only on
        // Linux, and dladdr needs the anchor address the export lookup yields.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(library, typeof(Raylib_cs.Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, exported, out var anchor) || dladdr(anchor, out var info) == 0 || info.FileName == 0)
        {
            return found;
        }

        var file = Marshal.PtrToStringUTF8(info.FileName);
        try
        {
            // The anchor is looked up along with the wanted names, so its offset comes from the
            // same table as theirs.
            var offsets = Read(file!, [exported, .. names]);
            // With a base of 0x7000 and an anchor offset of 0x1200, the export must sit at 0x8200;
            // any other address means the file's offsets don't describe the loaded image.
            if (!offsets.TryGetValue(exported, out var anchorOffset) || info.Base + (nint)anchorOffset != anchor)
            {
                return found;
            }

            foreach (var name in names)
            {
                if (offsets.TryGetValue(name, out var offset))
                {
                    found[name] = info.Base + (nint)offset;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Read finishes before the first address is stored, so after a failed read the caller
            // gets an empty dictionary.
            PlatformLog.Warning("Cannot read the window library's symbols: " + e.Message);
        }

        return found;
    }

    /// <summary>The values of the named symbols in an ELF64 little-endian file's symbol table.</summary>
    internal static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Names are encoded once, so symbols are compared as raw bytes without making a string for
        // each.
        var wanted = names.Select(n => (Name: n, Bytes: System.Text.Encoding.UTF8.GetBytes(n))).ToArray();
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64 || !header[..4].SequenceEqual(ElfMagic) || header[4] != 2 || header[5] != 1)
        {
            return result;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        // The count is 16 bits wide, so this buffer stays below 4 MiB (65535 × 64 bytes).
        var sections = new byte[sectionCount * SectionHeaderSize];
        if (RandomAccess.Read(file, sections, sectionsAt) < sections.Length)
        {
            return result;
        }

        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionSymbols)
            {
                continue;
            }

            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (link >= sectionCount)
            {
                continue;
            }

            var symbols = ReadSection(file, section);
            var strings = ReadSection(file, sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize));
            // A trailing partial entry is ignored: 50 bytes yield the entries at 0 and 24.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                // Offset 0 marks a nameless symbol; an offset above int range turns negative in
                // the cast and is skipped too.
                if (nameAt <= 0 || nameAt >= strings.Length)
                {
                    continue;
                }

                var name = strings.AsSpan(nameAt);
                var end = name.IndexOf((byte)0);
                name = end < 0 ? name : name[..end];
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
                foreach (var (text, bytes) in wanted)
                {
                    // A zero value means the symbol has no address here, as with imports.
                    if (value != 0 && name.SequenceEqual(bytes))
                    {
                        // The first match wins when a name occurs again.
                        result.TryAdd(text, value);
                    }
                }
            }
        }

        return result;
    }

    private static byte[] ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
        // Checked before allocating; Find catches this exception type and logs it.
        if (size > 64 * 1024 * 1024)
        {
            throw new ArgumentException("a symbol section is implausibly large");
        }

        var bytes = new byte[size];
        // A short read gives an empty array, which leaves the caller's symbol loop with nothing to
        // match.
        return RandomAccess.Read(file, bytes, at) == bytes.Length ? bytes : [];
    }

    /// <summary>
    /// Field order and pointer sizes must match the C library's Dl_info, which dladdr fills.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(nint address, out DlInfo info);
}
