/*
 * Builds damaged forms of one fixed record for the fuzz tests. Make picks a recipe by the name of
 * its kind and draws the details from the caller's Random, so the same state of that Random gives
 * the same value. Recipes work at different layers: on the finished Base64 text, on the bzip2
 * bytes, or on the XML before it is packed. A result is not certain to be unreadable, so callers
 * must allow for one that still decodes.
 */
using System.Globalization;
using System.Text;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Tests.Data;

/// <summary>Seeded damage done to a saved player record, one kind at a time.</summary>
internal static class SavedValueMutations
{
    /// <summary>
    /// Each name needs its own arm in Make, which throws for a name it does not know.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "bit flips in the text", "bit flips in the bzip2 bytes", "cut text", "cut bzip2 bytes", "junk base64",
        "bzip2 of non-xml", "xml of other records", "huge numbers", "deep nesting", "bzip2 bomb",
    ];

    /// <summary>
    /// Static fields are initialized in the order they are written: Record, then ValidXml, Valid
    /// and ValidBytes, each made from the one before. Moving one above its source would make it
    /// read null.
    /// </summary>
    private static readonly GameData Record = new()
    {
        WinMax = [3, 17, 0, 250],
        WinTime = [1.5f, 40.25f, 0f, 300f],
        CurrentWinTime = 512.75f,
        PlayCount = 41,
        OpenTime = 9,
    };

    /// <summary>The XML of the undamaged record.</summary>
    public static readonly string ValidXml = XmlHelper.SerializeObjectToString(Record);
    private static readonly string Valid = GZipHelper.Compress(ValidXml);
    private static readonly byte[] ValidBytes = Convert.FromBase64String(Valid);

    // A few kilobytes that claim more than the game unpacks; built once, as compressing them is slow.
    private static readonly Lazy<string>[] Bombs =
    [
        new(() => Pack(new byte[GZipHelper.MaxDecompressedBytes + 1])),
        new(() => Pack(Enumerable.Repeat((byte)'<', 2 * GZipHelper.MaxDecompressedBytes).ToArray())),
    ];

    /// <summary>
    /// The cuts draw a length below the full one, so at least one character or byte is lost and
    /// nothing at all may be left.
    /// </summary>
    public static string Make(string kind, Random random) => kind switch
    {
        "bit flips in the text" => FlipBits(Encoding.ASCII.GetBytes(Valid), random, Encoding.ASCII.GetString),
        "bit flips in the bzip2 bytes" => FlipBits((byte[])ValidBytes.Clone(), random, Convert.ToBase64String),
        "cut text" => Valid[..random.Next(0, Valid.Length)],
        "cut bzip2 bytes" => Convert.ToBase64String(ValidBytes.AsSpan(0, random.Next(0, ValidBytes.Length))),
        "junk base64" => random.Next(2) == 0 ? Convert.ToBase64String(RandomBytes(random)) : RandomText(random, "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/="),
        "bzip2 of non-xml" => random.Next(2) == 0 ? GZipHelper.Compress(RandomText(random, "abc <>&;\"'\n\u00e9\u4e2d\uFEFF")) : Pack(RandomBytes(random)),
        "xml of other records" => GZipHelper.Compress(OtherRecord(random)),
        "huge numbers" => GZipHelper.Compress(HugeNumber(random)),
        "deep nesting" => GZipHelper.Compress(DeepNesting(random)),
        "bzip2 bomb" => Bombs[random.Next(Bombs.Length)].Value,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Changes the array in place, which is why Make clones the shared ValidBytes first. One to
    /// three bits are flipped; two flips can hit the same bit and cancel out.
    /// </summary>
    private static string FlipBits(byte[] bytes, Random random, Func<byte[], string> encode)
    {
        var flips = random.Next(1, 4);
        for (var i = 0; i < flips; i++)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        return encode(bytes);
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 600)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string RandomText(Random random, string alphabet)
    {
        var text = new StringBuilder();
        var length = random.Next(0, 600);
        for (var i = 0; i < length; i++)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }

        return text.ToString();
    }

    /// <summary>bzip2 of raw bytes, which need not be UTF-8.</summary>
    private static string Pack(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        using (var bzip = new ICSharpCode.SharpZipLib.BZip2.BZip2OutputStream(buffer, 9) { IsStreamOwner = false })
        {
            // The inner using must end before the buffer is read, since closing the bzip2 stream
            // writes its last block and trailer. IsStreamOwner is off so that this does not close
            // the buffer.
            bzip.Write(bytes);
        }

        return Convert.ToBase64String(buffer.ToArray());
    }

    /// <summary>
    /// Well-formed documents with the wrong root: another type, another namespace, another name, or
    /// a GameData one level too deep.
    /// </summary>
    private static string OtherRecord(Random random) => random.Next(5) switch
    {
        0 => SerializerOracle.Serialize(new XmlConfig { ModeConfigList = [new ModeConfig()] }),
        1 => SerializerOracle.Serialize(new ModeConfig()),
        2 => ValidXml.Replace("<GameData ", "<GameData xmlns=\"urn:other\" ", StringComparison.Ordinal),
        3 => ValidXml.Replace("GameData", "GameDatum", StringComparison.Ordinal),
        _ => "<?xml version=\"1.0\"?><List><GameData /></List>",
    };

    private static string HugeNumber(Random random)
    {
        string[] fields = ["PlayCount", "OpenTime", "CurrentWinCount"];
        var field = fields[random.Next(fields.Length)];
        // The largest int, 2147483647, has 10 digits. At least 11 nines, or a 1 with at least 10
        // zeros, is out of range whatever the sign.
        var digits = new string('9', random.Next(11, 4000));
        var value = random.Next(3) switch
        {
            0 => digits,
            1 => "-" + digits,
            _ => "1" + new string('0', random.Next(10, 400)).ToString(CultureInfo.InvariantCulture),
        };
        // The first form puts the digits in front of the field's own value, so eleven nines before
        // a PlayCount of 41 read as 9999999999941. The second replaces the first WinMax entry.
        return random.Next(2) == 0
            ? ValidXml.Replace($"<{field}>", $"<{field}>{value}", StringComparison.Ordinal)
            : ValidXml.Replace("<int>3</int>", $"<int>{value}</int>", StringComparison.Ordinal);
    }

    /// <summary>Elements nested deep inside a field; varied names keep the test's own compression fast.</summary>
    private static string DeepNesting(Random random)
    {
        var depth = random.Next(500, 5_000);
        var names = new string[depth];
        var inner = new StringBuilder();
        for (var i = 0; i < depth; i++)
        {
            // About one name in four is int, the name of a real WinMax entry; the others are
            // unknown elements, which a reader may skip.
            names[i] = random.Next(4) == 0 ? "int" : "e" + random.Next(100_000).ToString(CultureInfo.InvariantCulture);
            inner.Append('<').Append(names[i]).Append('>');
        }

        // Closing in reverse order keeps the document well-formed, so depth is what gets tested
        // and not broken tags.
        for (var i = depth - 1; i >= 0; i--)
        {
            inner.Append("</").Append(names[i]).Append('>');
        }

        var at = random.Next(2) == 0 ? "<WinMax>" : "<PlayCount>";
        return ValidXml.Replace(at, at + inner, StringComparison.Ordinal);
    }
}
