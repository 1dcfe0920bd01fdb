/*
 * Pins down the stored form that GZipHelper produces: text as UTF-8, packed with bzip2, written as
 * one line of base64. Some tests open the packed bytes themselves to check the format, others send
 * text through Compress and Decompress and back. The rest feed damaged or oversized input and
 * check which exception reaches the caller.
 */
using System.Text;
using System.Text.RegularExpressions;
using ICSharpCode.SharpZipLib.BZip2;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Tests.Data;

public partial class GZipHelperTests
{
    [GeneratedRegex("^[A-Za-z0-9+/]*={0,2}$")]
    private static partial Regex StandardBase64();

    // Over 1 MB of game-like text, so bzip2 needs more than one 900 kB block.
    private static string LongArithmeticText()
    {
        // The fixed seed gives the same text on each run, so a failure can be repeated. A typical
        // piece is "7+5=12;".
        var random = new Random(1);
        var text = new StringBuilder();
        while (text.Length < 1_000_000)
        {
            int a = random.Next(100), b = random.Next(100);
            text.Append(a).Append('+').Append(b).Append('=').Append(a + b).Append(';');
        }

        return text.ToString();
    }

    [Fact]
    public void Output_is_bzip2_with_block_size_9()
    {
        var bytes = Convert.FromBase64String(GZipHelper.Compress("7+5=12"));

        // The digit after "BZh" is the block size in units of 100 kB, so 9 means 900 kB.
        Assert.Equal("BZh9"u8.ToArray(), bytes[..4]);
    }

    [Fact]
    public void Compressed_bytes_hold_the_text_without_a_mark()
    {
        var compressed = Convert.FromBase64String(GZipHelper.Compress("Я"));
        using var source = new MemoryStream(compressed);
        using var plain = new MemoryStream();

        BZip2.Decompress(source, plain, isStreamOwner: false);

        // U+042F is D0 AF in UTF-8. A byte order mark would put EF BB BF in front.
        Assert.Equal(new byte[] { 0xD0, 0xAF }, plain.ToArray());
    }

    [Fact]
    public void Long_input_gives_one_line_of_standard_base64_and_round_trips()
    {
        var text = LongArithmeticText();

        var packed = GZipHelper.Compress(text);

        Assert.True(packed.Length > 1000);
        // Checked apart from the pattern, whose $ would also accept a line feed at the very end.
        Assert.DoesNotContain('\n', packed);
        Assert.DoesNotContain('\r', packed);
        Assert.Equal(0, packed.Length % 4);
        Assert.Matches(StandardBase64(), packed);
        Assert.Equal(text, GZipHelper.Decompress(packed));
    }

    /// <summary>
    /// The cases include characters outside the 16-bit range, a leading U+FEFF that must survive as
    /// text, and a NUL in the middle.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("7 + 5 = 12")]
    [InlineData("心算游戏：七加五等于十二")]
    [InlineData("Устный счёт: семь плюс пять")]
    [InlineData("🎲🧮 👍🏽")]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><a />")]
    [InlineData("line\r\nbreak\ttab\0nul")]
    public void Round_trip_keeps_text(string text)
    {
        Assert.Equal(text, GZipHelper.Decompress(GZipHelper.Compress(text)));
    }

    /// <summary>
    /// The exception type tells which stage failed: FormatException for base64, BZip2Exception for
    /// data that isn't bzip2, EndOfStreamException for data that ends too soon.
    /// </summary>
    [Theory]
    [InlineData("", typeof(EndOfStreamException))]
    [InlineData("%%% not base64 %%%", typeof(FormatException))]
    [InlineData("QUJD=", typeof(FormatException))]
    [InlineData("aGVsbG8sIHRoaXMgaXMgbm90IGJ6aXAy", typeof(BZip2Exception))]
    [InlineData("QlpoOQ==", typeof(EndOfStreamException))]
    [InlineData("QlpoOTFBWSZTWQ==", typeof(EndOfStreamException))]
    public void Bad_input_reaches_the_caller(string input, Type exceptionType)
    {
        Assert.Throws(exceptionType, () => GZipHelper.Decompress(input));
    }

    [Fact]
    public void Every_cut_short_stream_throws()
    {
        var whole = Convert.FromBase64String(GZipHelper.Compress("<XmlSample><Level>3</Level><Name>Ann</Name></XmlSample>"));

        // Runs from 0 bytes to one short of the whole, so even a stream lacking just its last byte
        // must be refused.
        for (var length = 0; length < whole.Length; length++)
        {
            var cut = Convert.ToBase64String(whole[..length]);
            // Catches any exception or none, so that the message can name the length that went
            // wrong.
            var ex = Record.Exception(() => GZipHelper.Decompress(cut));
            Assert.True(ex is EndOfStreamException, $"cut to {length} of {whole.Length} bytes gave {ex?.GetType().Name ?? "no exception"}");
        }
    }

    [Fact]
    public void Unpacking_stops_at_the_limit_so_a_small_value_cannot_claim_gigabytes()
    {
        // "<" takes one byte in UTF-8, so the character count equals the byte count; the extra "<"
        // below goes exactly one byte over.
        var atLimit = new string('<', GZipHelper.MaxDecompressedBytes);
        var packed = GZipHelper.Compress(atLimit + "<");

        // Shows the danger the limit guards against: a short value that unpacks to far more than
        // its own size.
        Assert.True(packed.Length < 10_000);
        Assert.Throws<InvalidDataException>(() => GZipHelper.Decompress(packed));
        // The limit is inclusive: text of exactly that many bytes still unpacks.
        Assert.Equal(atLimit, GZipHelper.Decompress(GZipHelper.Compress(atLimit)));
    }
}
