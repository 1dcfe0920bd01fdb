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
        var state = PathState.Of(source.Path);
        if (state.Kind != PathKind.RegularFile)
        {
            error = "not a regular file (" + state.Kind + ")";
            return null;
        }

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
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            var size = new FileInfo(path).Length;
            if (size is 0 or > int.MaxValue || size > (long)view.SafeMemoryMappedViewHandle.ByteLength - view.PointerOffset)
            {
                throw new IOException("not a font file of a usable size");
            }

            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            var mapped = view;
            var blob = new Blob((nint)(start + view.PointerOffset), (int)size, MemoryMode.ReadOnly, () =>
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
