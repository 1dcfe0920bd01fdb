using HarfBuzzSharp;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Raylib.Text;

/// <summary>
/// One face of a font file or .ttc collection as HarfBuzz opens it: the file is mapped, not read, and a
/// collection's face is picked by its index. Only regular files are opened, so a pipe or a device named in
/// a kept font choice cannot block the game.
/// </summary>
internal static class FontFile
{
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
            blob = Blob.FromFile(source.Path);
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

            // The face keeps its own reference to the mapped file.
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
}
