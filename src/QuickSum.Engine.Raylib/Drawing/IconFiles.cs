using System.Buffers.Binary;

namespace QuickSum.Engine.Raylib.Drawing;

/// <summary>
/// The icon containers Windows and macOS read, from square PNG pictures: an .ico holds PNG entries (read by
/// every Windows since Vista), an .icns one PNG entry per size, each under the type macOS names it by.
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes an .icns can hold as PNG, with their types; the others are older bitmap formats.</summary>
    public static readonly IReadOnlyDictionary<int, string> IcnsTypes = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>An .ico of the pictures, each given as its size and PNG bytes; sizes from 1 to 256.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        const int header = 6, entry = 16;
        var file = new byte[header + (entry * pictures.Count) + pictures.Sum(p => p.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Count);
        var offset = header + (entry * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
            var at = file.AsSpan(header + (entry * i));

            // 0 stands for 256 in the one-byte width and height.
            at[0] = (byte)(size % 256);
            at[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(at[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(at[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(at[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;
    }

    /// <summary>An .icns of the pictures, each of a size in <see cref="IcnsTypes"/>.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var file = new byte[8 + pictures.Sum(p => 8 + p.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        var offset = 8;
        foreach (var (size, png) in pictures)
        {
            var type = IcnsTypes.TryGetValue(size, out var known) ? known : throw new ArgumentException($"an .icns holds no {size} px PNG", nameof(pictures));
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }

        return file;
    }
}
