/*
 * Pins the exact XML text and bytes that XmlHelper produces for game records, and what it accepts
 * or turns down when reading them. The writing tests compare whole strings or round-trip a record,
 * so a change in element order, number form or escaping shows up. The reading tests feed
 * hand-written XML and check the resulting members, or the exception with its inner cause. The
 * last two tests cover the step between strings and UTF-8 bytes alone. Each test builds its own
 * data and shares only the two constant text pieces, so order of running does not matter.
 */
using System.Xml;
using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Tests.Data;

public class XmlHelperTests
{
    /// <summary>
    /// The byte order mark is a character of the written string itself, so encoding that string
    /// yields the bytes EF BB BF without the encoder adding them.
    /// </summary>
    private const string Head =
        "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>";

    /// <summary>
    /// Compared as plain text, so xsi must come before xsd even though attribute order means
    /// nothing in XML.
    /// </summary>
    private const string Namespaces =
        "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    [Fact]
    public void Record_is_written_exactly()
    {
        // OpenTime, GooglePlayAutoLogin, RateUs and CheckRate are left unset, so the expected text
        // also pins their starting values 0, true, false and true.
        var record = new GameData
        {
            WinMax = [],
            WinTime = [12.5f, 3.276f],
            CurrentWinCount = 7,
            CurrentWinTime = 0.25f,
            CurrentPlayMode = PlayMode.Random,
            SoundEnable = false,
            DataId = "Ann & Bo <3>\r\n\"q\"",
            PlayCount = -4,
        };

        var xml = XmlHelper.SerializeObjectToString(record);

        // An empty list is written as an empty element rather than left out. The carriage return
        // becomes a character reference because an XML reader turns a raw CR LF into LF, which
        // would change DataId on reading back; the line feed and the quotes can stay as they are
        // in element text.
        Assert.Equal(
            Head + "<GameData " + Namespaces + ">"
            + "<WinMax />"
            + "<WinTime><float>12.5</float><float>3.276</float></WinTime>"
            + "<CurrentWinCount>7</CurrentWinCount>"
            + "<CurrentWinTime>0.25</CurrentWinTime>"
            + "<CurrentPlayMode>Random</CurrentPlayMode>"
            + "<SoundEnable>false</SoundEnable>"
            + "<DataId>Ann &amp; Bo &lt;3&gt;&#xD;\n\"q\"</DataId>"
            + "<PlayCount>-4</PlayCount><OpenTime>0</OpenTime>"
            + "<GooglePlayAutoLogin>true</GooglePlayAutoLogin><RateUs>false</RateUs><CheckRate>true</CheckRate>"
            + "</GameData>",
            xml);
    }

    /// <summary>
    /// The Item elements sit directly in ModeConfig between PlayMode and Max, with no element
    /// around the list, so the reader has to gather them among the other members. The first row
    /// checks that two items keep their order and their attributes; the second that having none
    /// gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("<Item Id=\"1\" MinCount=\"0\" MaxCount=\"4\" Prop=\"2_100\" /><Item Id=\"2\" MinCount=\"5\" MaxCount=\"9\" Prop=\"2_60|3_40\" />", "1:0-4:2_100 2:5-9:2_60|3_40")]
    [InlineData("", "")]
    public void Attributes_and_flat_lists_are_read(string items, string expected)
    {
        var config = XmlHelper.DeserializeStringToObject<XmlConfig>(
            "<XmlConfig><ModeConfig><PlayMode>Random1</PlayMode>" + items + "<Max>50</Max></ModeConfig><ModeConfig /></XmlConfig>");

        // The self-closed second ModeConfig still counts as an entry, and its Items must be an
        // empty list rather than null.
        Assert.Equal(2, config.ModeConfigList.Count);
        Assert.Equal(PlayMode.Random1, config.ModeConfigList[0].PlayMode);
        Assert.Equal(50, config.ModeConfigList[0].Max);
        Assert.Equal(expected, string.Join(' ', config.ModeConfigList[0].Items.Select(item => $"{item.Id}:{item.MinCount}-{item.MaxCount}:{item.Prop}")));
        Assert.Empty(config.ModeConfigList[1].Items);
    }

    [Fact]
    public void Written_bytes_start_with_mark_and_declaration()
    {
        var bytes = XmlHelper.StringToUTF8Bytes(XmlHelper.SerializeObjectToString(new GameData()));

        // The three mark bytes are followed by 3C 3F 78 6D 6C, which is "<?xml" in ASCII, so
        // nothing may stand between mark and declaration.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, 0x3C, 0x3F, 0x78, 0x6D, 0x6C }, bytes[..8]);
    }

    [Fact]
    public void Round_trip_keeps_every_member()
    {
        // The values sit at the edges: both int limits, the largest finite float, the smallest
        // positive one (1e-45), NaN, and text with CR LF, a tab and a character outside the basic
        // plane. The four switches are the reverse of a new record's, so one lost in writing or
        // reading would come back wrong.
        var record = new GameData
        {
            WinMax = [3, 0, -8, int.MaxValue],
            WinTime = [0.1f, float.NaN, float.NegativeInfinity, 1e-45f],
            CurrentWinCount = -12,
            CurrentWinTime = 3.4028235E+38f,
            CurrentPlayMode = PlayMode.Under10,
            SoundEnable = false,
            DataId = "Устный счёт 心算 🎲\r\nline two\ttab",
            PlayCount = 9,
            OpenTime = int.MinValue,
            GooglePlayAutoLogin = false,
            RateUs = true,
            CheckRate = false,
        };

        var back = XmlHelper.DeserializeStringToObject<GameData>(XmlHelper.SerializeObjectToString(record));

        Assert.Equivalent(record, back, strict: true);
        Assert.Equal(record.DataId, back.DataId);
    }

    /// <summary>
    /// Infinities use the XML Schema spellings INF and -INF, not .NET's own words, and the sign of
    /// negative zero is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0f, "-0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(3.276f, "3.276")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(1e-45f, "1E-45")]
    [InlineData(-2.75f, "-2.75")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Float_is_written_in_shortest_round_trip_form(float value, string text)
    {
        // The same value goes in as a single member and as a list element, so both ways of writing
        // a float must agree.
        var xml = XmlHelper.SerializeObjectToString(new GameData { CurrentWinTime = value, WinTime = [value] });

        Assert.Contains($"<CurrentWinTime>{text}</CurrentWinTime>", xml, StringComparison.Ordinal);
        Assert.Contains($"<WinTime><float>{text}</float></WinTime>", xml, StringComparison.Ordinal);
        var back = XmlHelper.DeserializeStringToObject<GameData>(xml);
        // Bits are compared because 0 and -0 count as equal floats; a lost sign would pass an
        // ordinary comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.CurrentWinTime));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Assert.Single(back.WinTime)));
    }

    /// <summary>
    /// The rows cover a text with and without the mark, members out of order, unknown attributes
    /// and nested elements, repeats, and padding, comments and CDATA. For a repeated member the
    /// first one wins: PlayCount 3 followed by 4 reads as 3.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><GameData><PlayCount>3</PlayCount><DataId>n</DataId></GameData>", 3, "n")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><GameData><PlayCount>3</PlayCount><DataId>n</DataId></GameData>", 3, "n")]
    [InlineData("<GameData><DataId>n</DataId><OpenTime>5</OpenTime><PlayCount>3</PlayCount></GameData>", 3, "n")]
    [InlineData("<GameData extra=\"1\"><Bonus><Deep>x</Deep></Bonus><PlayCount>3</PlayCount><DataId>n</DataId></GameData>", 3, "n")]
    [InlineData("<GameData><PlayCount>3</PlayCount><PlayCount>4</PlayCount><DataId>n</DataId><DataId>m</DataId></GameData>", 3, "n")]
    [InlineData("<GameData>\n  <!-- kept by hand -->\n  <PlayCount> 3 </PlayCount>\n  <DataId><![CDATA[n]]></DataId>\n</GameData>\n", 3, "n")]
    [InlineData("<GameData />", 0, null)]
    // Schema-instance type and nil marks are not the game's: skipped like any unknown attribute.
    [InlineData("<GameData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xsi:type=\"Other\" xsi:nil=\"true\"><PlayCount>3</PlayCount><DataId xsi:nil=\"true\">n</DataId></GameData>", 3, "n")]
    public void Reading_is_tolerant(string xml, int playCount, string? dataId)
    {
        var back = XmlHelper.DeserializeStringToObject<GameData>(xml);

        Assert.Equal(playCount, back.PlayCount);
        if (dataId is null)
        {
            // With no DataId in the text the record makes its own, which can't be predicted, so
            // only its length is checked: 36, as for a GUID written with hyphens.
            Assert.Equal(36, back.DataId.Length);
        }
        else
        {
            Assert.Equal(dataId, back.DataId);
        }

        // Members absent from the text keep their constructor values.
        Assert.Empty(back.WinMax);
        Assert.Equal(PlayMode.Under3, back.CurrentPlayMode);
        Assert.True(back.SoundEnable);
        Assert.True(back.CheckRate);
    }

    /// <summary>
    /// Root names are matched by case and namespace, so gamedata and a GameData in urn:quicksum
    /// both fail. 99999999999 is a well-formed number but exceeds the int limit of 2147483647,
    /// hence an overflow rather than a format error. The decimal comma in 1,5 is refused whatever
    /// the machine's culture, and a declared entity ends in an error instead of being expanded.
    /// </summary>
    [Theory]
    [InlineData("", typeof(XmlException))]
    [InlineData("<GameData><PlayCount>3</PlayCount>", typeof(XmlException))]
    [InlineData("<GameData><PlayCount>3</GameData>", typeof(XmlException))]
    [InlineData("<Other><PlayCount>3</PlayCount></Other>", typeof(InvalidOperationException))]
    [InlineData("<gamedata />", typeof(InvalidOperationException))]
    [InlineData("<GameData xmlns=\"urn:quicksum\" />", typeof(InvalidOperationException))]
    [InlineData("<GameData><PlayCount>three</PlayCount></GameData>", typeof(FormatException))]
    [InlineData("<GameData><PlayCount>99999999999</PlayCount></GameData>", typeof(OverflowException))]
    [InlineData("<GameData><WinTime><float>1,5</float></WinTime></GameData>", typeof(FormatException))]
    [InlineData("<GameData><CurrentPlayMode>Nightmare</CurrentPlayMode></GameData>", typeof(InvalidOperationException))]
    [InlineData("<GameData><DataId><b>x</b></DataId></GameData>", typeof(XmlException))]
    [InlineData("<!DOCTYPE GameData [<!ENTITY who \"x\">]><GameData><DataId>&who;</DataId></GameData>", typeof(XmlException))]
    public void Bad_input_reaches_the_caller(string xml, Type innerType)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => XmlHelper.DeserializeStringToObject<GameData>(xml));

        Assert.StartsWith("There is an error in XML document (", ex.Message, StringComparison.Ordinal);
        // The outer type is the same for all rows, so only the inner exception tells broken XML, a
        // wrong root and an unreadable value apart. The match is exact: a derived type would fail.
        Assert.IsType(innerType, ex.InnerException, exactMatch: true);
    }

    [Fact]
    public void Another_record_is_not_read_as_this_one()
    {
        // Both names belong to real records, yet the root element must fit the requested type; the
        // inner message names the root found and its empty namespace.
        var ex = Assert.Throws<InvalidOperationException>(() => XmlHelper.DeserializeStringToObject<TextStringList>("<XmlLanguageConfig />"));

        Assert.Equal("<XmlLanguageConfig xmlns=''> was not expected.", ex.InnerException!.Message);
    }

    /// <summary>
    /// Malformed bytes don't throw. FF never occurs in UTF-8 and C3 opens a two-byte sequence that
    /// is cut short here, so each becomes the replacement character U+FFFD while its neighbours
    /// survive. A leading mark stays in the string as U+FEFF.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x41 }, "A")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, "\uFEFFA")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "\uFEFF")]
    [InlineData(new byte[] { 0xD0, 0xAF, 0xE5, 0xBF, 0x83, 0xF0, 0x9F, 0x8E, 0xB2 }, "Я心🎲")]
    [InlineData(new byte[] { 0x41, 0xFF, 0x42 }, "A\uFFFDB")]
    [InlineData(new byte[] { 0x41, 0xC3 }, "A\uFFFD")]
    public void Bytes_decode_keeping_the_mark(byte[] bytes, string expected)
    {
        Assert.Equal(expected, XmlHelper.UTF8BytesToString(bytes));
    }

    /// <summary>
    /// A mark is encoded only when the string holds one, so empty text gives zero bytes, not three.
    /// </summary>
    [Theory]
    [InlineData("", new byte[0])]
    [InlineData("A", new byte[] { 0x41 })]
    [InlineData("\uFEFFA", new byte[] { 0xEF, 0xBB, 0xBF, 0x41 })]
    [InlineData("Я心🎲", new byte[] { 0xD0, 0xAF, 0xE5, 0xBF, 0x83, 0xF0, 0x9F, 0x8E, 0xB2 })]
    public void Strings_encode_without_adding_a_mark(string text, byte[] expected)
    {
        Assert.Equal(expected, XmlHelper.StringToUTF8Bytes(text));
    }
}
