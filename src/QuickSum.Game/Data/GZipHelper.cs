using ICSharpCode.SharpZipLib.BZip2;

namespace QuickSum.Game.Data;

/// <summary>Packs text as Base64 of bzip2 data (the name is historical; no gzip is involved).</summary>
public static class GZipHelper
{
    private const int BlockSize = 9;
    private const int ChunkSize = 2048;

    /// <summary>Compresses the UTF-8 bytes of <paramref name="input"/> with bzip2 and returns them as Base64.</summary>
    public static string Compress(string input)
    {
        var bytes = XmlHelper.StringToUTF8Bytes(input);
        using var buffer = new MemoryStream();
        // The compressor must be finished before the buffer is read, and must leave the buffer open.
        using (var bzip = new BZip2OutputStream(buffer, BlockSize) { IsStreamOwner = false })
        {
            bzip.Write(bytes, 0, bytes.Length);
        }

        return Convert.ToBase64String(buffer.ToArray());
    }

    /// <summary>Reverses <see cref="Compress"/>; bad Base64 or bzip2 data reaches the caller as an exception.</summary>
    public static string Decompress(string input)
    {
        var compressed = Convert.FromBase64String(input);
        using var source = new MemoryStream(compressed, writable: false);
        using var bzip = new BZip2InputStream(source) { IsStreamOwner = false };
        using var output = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = bzip.Read(chunk, 0, chunk.Length)) > 0)
        {
            output.Write(chunk, 0, read);
        }

        return XmlHelper.UTF8BytesToString(output.ToArray());
    }
}
