/*
 * Builds .ico and .icns files in memory from the same three pictures and parses the bytes back by
 * hand, little-endian for ico and big-endian for icns. The PNG bytes are only placeholders, so the
 * tests cover the containers and not image decoding. Sizes that a format cannot express must
 * throw.
 */
using System.Buffers.Binary;
using QuickSum.Engine.Raylib.Drawing;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class IconFilesTests
{
    /// <summary>
    /// The sizes are out of order and the byte counts differ (3, 2, 1), so a reordered picture or a
    /// wrong offset shows up.
    /// </summary>
    private static readonly (int Size, byte[] Png)[] Pictures = [(16, [1, 2, 3]), (256, [4, 5]), (32, [6])];

    [Fact]
    public void An_ico_lists_each_picture_with_its_size_and_where_its_png_lies()
    {
        var ico = IconFiles.Ico(Pictures);

        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (var i = 0; i < Pictures.Length; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i));
            var (size, png) = Pictures[i];
            // Width and height are one byte each, so 256 is stored as 0 while 16 and 32 are stored
            // as they are.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }

        // Header, three entries and 3 + 2 + 1 picture bytes make 60, which leaves no room for
        // padding.
        Assert.Equal(6 + (16 * 3) + 6, ico.Length);
    }

    [Fact]
    public void An_icns_holds_its_length_and_one_typed_png_chunk_per_size()
    {
        var icns = IconFiles.Icns(Pictures);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var chunks = new List<(string, byte[])>();
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            chunks.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]));
            // A chunk's length counts its own 8-byte header: the first, with 3 picture bytes, has
            // length 11 and runs from 8 to 19.
            at += length;
        }

        Assert.Equal(["icp4", "ic08", "icp5"], chunks.Select(c => c.Item1));
        Assert.Equal(Pictures.Select(p => Convert.ToHexString(p.Png)), chunks.Select(c => Convert.ToHexString(c.Item2)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_refuses_sizes_it_cannot_state(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Ico([(size, [1])]));

    [Fact]
    public void An_icns_refuses_a_size_macOS_has_no_png_type_for() =>
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([(48, [1])]));
}
