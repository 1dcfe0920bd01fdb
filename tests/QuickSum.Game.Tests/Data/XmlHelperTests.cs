using System.Xml;
using System.Xml.Serialization;
using QuickSum.Game.Data;

namespace QuickSum.Game.Tests.Data;

public enum XmlSampleMode
{
    Easy,
    Normal,
    Hard,
}

public record XmlSample
{
    public List<int> WinMax { get; set; } = [];
    public List<float> Times { get; set; } = [];
    public int Level { get; set; } = 1;
    public float Speed { get; set; } = 1.5f;
    public XmlSampleMode Mode { get; set; } = XmlSampleMode.Normal;
    public bool Sound { get; set; } = true;
    public string Name { get; set; } = "player";

    // Declared last on purpose: XmlSerializer writes fields before properties.
    public int Version = 2;
}

public record XmlTagged
{
    [XmlAttribute]
    public int Id { get; set; }

    [XmlAttribute("mode")]
    public XmlSampleMode Mode { get; set; }

    [XmlElement("Score")]
    public List<int> Scores { get; set; } = [];

    public string Note { get; set; } = "";
}

public class XmlHelperTests
{
    private const string Head =
        "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>";

    private const string Namespaces =
        "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";

    [Fact]
    public void Sample_is_written_exactly()
    {
        var sample = new XmlSample
        {
            WinMax = [],
            Times = [12.5f, 3.276f],
            Level = 7,
            Speed = 0.25f,
            Mode = XmlSampleMode.Hard,
            Sound = false,
            Name = "Ann & Bo <3>",
            Version = 4,
        };

        var xml = XmlHelper.SerializeObjectToString(sample);

        Assert.Equal(
            Head + "<XmlSample " + Namespaces + ">"
            + "<Version>4</Version>"
            + "<WinMax />"
            + "<Times><float>12.5</float><float>3.276</float></Times>"
            + "<Level>7</Level>"
            + "<Speed>0.25</Speed>"
            + "<Mode>Hard</Mode>"
            + "<Sound>false</Sound>"
            + "<Name>Ann &amp; Bo &lt;3&gt;</Name>"
            + "</XmlSample>",
            xml);
    }

    [Theory]
    [InlineData(new[] { 10, 20 }, "<Score>10</Score><Score>20</Score>")]
    [InlineData(new int[0], "")]
    public void Attributes_and_flat_list_are_written_exactly(int[] scores, string scoreXml)
    {
        var tagged = new XmlTagged { Id = 4, Mode = XmlSampleMode.Easy, Scores = [.. scores], Note = "n" };

        var xml = XmlHelper.SerializeObjectToString(tagged);

        Assert.Equal(
            Head + "<XmlTagged " + Namespaces + " Id=\"4\" mode=\"Easy\">" + scoreXml + "<Note>n</Note></XmlTagged>",
            xml);
    }

    [Fact]
    public void Serialization_uses_the_declared_type_not_the_runtime_type()
    {
        object boxed = new XmlSample();

        // XmlSerializer(typeof(object)) cannot write an unknown type; XmlSample as T would succeed.
        var ex = Assert.Throws<InvalidOperationException>(() => XmlHelper.SerializeObjectToString(boxed));
        Assert.Contains("XmlSample", ex.InnerException?.Message ?? ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Written_bytes_start_with_mark_and_declaration()
    {
        var bytes = XmlHelper.StringToUTF8Bytes(XmlHelper.SerializeObjectToString(new XmlSample()));

        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, 0x3C, 0x3F, 0x78, 0x6D, 0x6C }, bytes[..8]);
    }

    [Fact]
    public void Round_trip_keeps_every_member()
    {
        var sample = new XmlSample
        {
            WinMax = [3, 0, -8, int.MaxValue],
            Times = [0.1f, float.NaN, float.NegativeInfinity, 1e-45f],
            Level = -12,
            Speed = 3.4028235E+38f,
            Mode = XmlSampleMode.Easy,
            Sound = false,
            Name = "Устный счёт 心算 🎲\r\nline two\ttab",
            Version = 9,
        };

        var back = XmlHelper.DeserializeStringToObject<XmlSample>(XmlHelper.SerializeObjectToString(sample));

        Assert.Equivalent(sample, back, strict: true);
        Assert.Equal(sample.Name, back.Name);
    }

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
        var xml = XmlHelper.SerializeObjectToString(new XmlSample { Speed = value, Times = [value] });

        Assert.Contains($"<Speed>{text}</Speed>", xml, StringComparison.Ordinal);
        Assert.Contains($"<Times><float>{text}</float></Times>", xml, StringComparison.Ordinal);
        var back = XmlHelper.DeserializeStringToObject<XmlSample>(xml);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Speed));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Assert.Single(back.Times)));
    }

    [Theory]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><XmlSample><Level>3</Level><Name>n</Name></XmlSample>", 3, "n")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><XmlSample><Level>3</Level><Name>n</Name></XmlSample>", 3, "n")]
    [InlineData("<XmlSample><Name>n</Name><Version>5</Version><Level>3</Level></XmlSample>", 3, "n")]
    [InlineData("<XmlSample extra=\"1\"><Bonus><Deep>x</Deep></Bonus><Level>3</Level><Name>n</Name></XmlSample>", 3, "n")]
    [InlineData("<XmlSample>\n  <Level>3</Level>\n</XmlSample>\n", 3, "player")]
    [InlineData("<XmlSample />", 1, "player")]
    public void Reading_is_tolerant(string xml, int level, string name)
    {
        var back = XmlHelper.DeserializeStringToObject<XmlSample>(xml);

        Assert.Equal(level, back.Level);
        Assert.Equal(name, back.Name);
        // Members absent from the text keep their constructor values.
        Assert.Equal(1.5f, back.Speed);
        Assert.Equal(XmlSampleMode.Normal, back.Mode);
        Assert.True(back.Sound);
    }

    [Theory]
    [InlineData("", typeof(XmlException))]
    [InlineData("<XmlSample><Level>3</Level>", typeof(XmlException))]
    [InlineData("<XmlSample><Level>3</XmlSample>", typeof(XmlException))]
    [InlineData("<Other><Level>3</Level></Other>", typeof(InvalidOperationException))]
    [InlineData("<xmlsample />", typeof(InvalidOperationException))]
    [InlineData("<XmlSample xmlns=\"urn:quicksum\" />", typeof(InvalidOperationException))]
    [InlineData("<XmlSample><Level>three</Level></XmlSample>", typeof(FormatException))]
    [InlineData("<XmlSample><Times><float>1,5</float></Times></XmlSample>", typeof(FormatException))]
    [InlineData("<XmlSample><Mode>Nightmare</Mode></XmlSample>", typeof(InvalidOperationException))]
    [InlineData("<!DOCTYPE XmlSample [<!ENTITY who \"x\">]><XmlSample><Name>&who;</Name></XmlSample>", typeof(XmlException))]
    public void Bad_input_reaches_the_caller(string xml, Type innerType)
    {
        var ex = Assert.Throws<InvalidOperationException>(() => XmlHelper.DeserializeStringToObject<XmlSample>(xml));

        Assert.IsType(innerType, ex.InnerException, exactMatch: true);
    }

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
