using ICSharpCode.SharpZipLib.BZip2;
using QuickSum.Game.Common;

namespace QuickSum.Game.Persistence;

/// <summary>Packs text as Base64 of bzip2 data (the name is historical; no gzip is involved).</summary>
public static class GZipHelper
{
    private const int BlockSize = 9;
    private const int ChunkSize = 2048;

    /// <summary>
    /// Far beyond any saved value (a record is a few hundred bytes); a few kilobytes of bzip2 can claim gigabytes,
    /// and a damaged save must not stall or exhaust the game at start-up.
    /// </summary>
    public const int MaxDecompressedBytes = 4 << 20;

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

    /// <summary>
    /// Reverses <see cref="Compress"/>; bad Base64 or bzip2 data, or more than <see cref="MaxDecompressedBytes"/>
    /// of output, reaches the caller as an exception.
    /// </summary>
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
            if (output.Length + read > MaxDecompressedBytes)
            {
                throw new InvalidDataException($"The bzip2 data unpacks to more than {MaxDecompressedBytes} bytes.");
            }

            output.Write(chunk, 0, read);
        }

        return XmlHelper.UTF8BytesToString(output.ToArray());
    }
}
