using System.IO.MemoryMappedFiles;
using HarfBuzzSharp;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One face of a font file or .ttc collection as HarfBuzz reads it, a collection's face picked by its index. The
/// file is memory-mapped, so only the pages of the tables in use take memory (the library's own file loading
/// reads a 20 MB collection whole). Only regular files are opened, so a pipe or a device named in a kept font
/// choice cannot block the game.
/// </summary>
internal static class FontFile
{
    /// <summary>The face, its caller's to dispose; null with the reason when the file is missing, special or not a font, or has no such face.</summary>
    public static Face? Open(FontSource source, out string? error)
    {
        Blob blob;
        try
        {
            blob = Map(source.Path);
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
    private static unsafe Blob Map(string path)
    {
        var stream = RegularFile.OpenRead(path);
        if (stream.Length is 0 or > int.MaxValue)
        {
            stream.Dispose();
            throw new IOException("not a font file of a usable size");
        }

        var size = (int)stream.Length;
        var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, size, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            var mapped = view;
            var blob = new Blob((nint)(start + view.PointerOffset), size, MemoryMode.ReadOnly, () =>
            {
                mapped.SafeMemoryMappedViewHandle.ReleasePointer();
                mapped.Dispose();
                file.Dispose();
            });
            blob.MakeImmutable();
            return blob;
        }
        catch
        {
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }
}
