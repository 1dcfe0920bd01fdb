using System.Runtime.InteropServices;
using HarfBuzzSharp;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One face of a font file or .ttc collection as HarfBuzz reads it, a collection's face picked by its index. On
/// Unix the file is memory-mapped, so only the pages of the tables in use take memory (the library's own file
/// loading reads a 20 MB collection whole); elsewhere HarfBuzz reads it. Only regular files are opened, so a
/// pipe or a device named in a kept font choice cannot block the game.
/// </summary>
internal static partial class FontFile
{
    private const int ProtRead = 1;
    private const int MapPrivate = 0x02;

    /// <summary>The face; null with the reason when the file is missing, special or not a font, or has no such face.</summary>
    public static Face? Open(FontSource source, out string? error)
    {
        var state = PathState.Of(source.Path);
        if (state.Kind != PathKind.RegularFile)
        {
            error = "not a regular file (" + state.Kind + ")";
            return null;
        }

        Blob blob;
        try
        {
            blob = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? Map(source.Path) : Blob.FromFile(source.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return null;
        }

        using (blob)
        {
            var faces = blob.FaceCount;
            if (faces == 0)
            {
                error = "not a TrueType or OpenType font";
                return null;
            }

            if (source.FaceIndex < 0 || source.FaceIndex >= faces)
            {
                error = $"the file has {faces} face(s), not face {source.FaceIndex}";
                return null;
            }

            // The face keeps its own reference to the file's memory.
            var face = new Face(blob, source.FaceIndex);
            if (face.GlyphCount == 0)
            {
                face.Dispose();
                error = "the face has no glyphs";
                return null;
            }

            face.MakeImmutable();
            error = null;
            return face;
        }
    }

    /// <summary>The whole file, mapped read-only; unmapped when HarfBuzz lets go of the last face over it.</summary>
    private static Blob Map(string path)
    {
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = RandomAccess.GetLength(file);
        if (size is 0 or > int.MaxValue)
        {
            throw new IOException("not a font file of a usable size");
        }

        var length = (nuint)size;
        var start = MapMemory(0, length, ProtRead, MapPrivate, (int)file.DangerousGetHandle(), 0);
        if (start == -1)
        {
            throw new IOException("cannot map the file (" + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()) + ")");
        }

        var blob = new Blob(start, (int)size, MemoryMode.ReadOnly, () => _ = Unmap(start, length));
        blob.MakeImmutable();
        return blob;
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint MapMemory(nint address, nuint length, int protection, int flags, int fd, long offset);

    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static partial int Unmap(nint address, nuint length);
}
