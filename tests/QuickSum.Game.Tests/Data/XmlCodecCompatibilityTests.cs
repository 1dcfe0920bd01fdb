/*
 * Holds XmlHelper, the game's own codec, to the behaviour of XmlSerializer, which SerializerOracle
 * runs with fixed settings. Writing is compared as text and bytes, and failed writes by their
 * exceptions; reading goes through XmlCodecOracle, given the name of a record kind and a document.
 * The documents are hand-written, shipped with the game or mutated at random. Expected results are
 * seldom spelled out, because the serializer supplies them; only the test of whole shipped files
 * states values. A new record kind needs texts in TextsByKind, a name in Kinds and an arm in the
 * mutation test's switch.
 */
using System.Text;
using QuickSum.Game.Common;
using QuickSum.Game.Localization;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data;

/// <summary>The hand-written codec against .NET's XmlSerializer as the game used it: same bytes written, same records read.</summary>
public class XmlCodecCompatibilityTests
{
    /// <summary>
    /// Values where two writers easily part ways. Among the floats, 16777217 has no exact float and
    /// becomes 16777216, negative zero must keep its sign, and NaN and the infinities have
    /// spellings of their own in XML. Null and empty differ for both the identity and the lists.
    /// Carriage returns must be written as character references, since an XML parser turns a plain
    /// CR LF into a single LF and the record would read back changed. The first item of each row is
    /// only a label for the failure message.
    /// </summary>
    public static TheoryData<string, GameData> Records() => new()
    {
        { "new", new GameData() },
        { "first start", new GameData { WinMax = [0, 0, 0, 0], WinTime = [0, 0, 0, 0], OpenTime = 1 } },
        {
            "full", new GameData
            {
                WinMax = [3, 17, 0, 250], WinTime = [1.5f, 12.25f, 0f, 3.276f], CurrentWinCount = -4, CurrentWinTime = 1234.5678f,
                CurrentPlayMode = PlayMode.Random1, SoundEnable = false, DataId = "0f8fad5b-d9cb-469f-a165-70867728950e",
                PlayCount = 41, OpenTime = 9, GooglePlayAutoLogin = false, RateUs = true, CheckRate = false,
            }
        },
        { "each mode", new GameData { CurrentPlayMode = PlayMode.Under10 } },
        { "random mode", new GameData { CurrentPlayMode = PlayMode.Random } },
        { "extreme integers", new GameData { WinMax = [int.MinValue, int.MaxValue, -1], CurrentWinCount = int.MinValue, PlayCount = int.MaxValue, OpenTime = -1 } },
        {
            "extreme floats", new GameData
            {
                WinTime = [float.MaxValue, float.MinValue, float.Epsilon, -float.Epsilon, -0f, 1e10f, 1e-10f, 0.1f, 16777217f, 1.17549435E-38f],
                CurrentWinTime = -0f,
            }
        },
        { "special floats", new GameData { WinTime = [float.NaN, float.PositiveInfinity, float.NegativeInfinity], CurrentWinTime = float.NaN } },
        { "infinite total", new GameData { CurrentWinTime = float.NegativeInfinity } },
        { "empty identity", new GameData { DataId = string.Empty } },
        { "no identity", new GameData { DataId = null! } },
        { "no lists", new GameData { WinMax = null!, WinTime = null! } },
        { "escaped characters", new GameData { DataId = "<a href=\"x\">&amp; 'q' ]]> </a>" } },
        { "line ends and tabs", new GameData { DataId = "one\r\ntwo\rthree\nfour\tfive" } },
        { "blanks at the ends", new GameData { DataId = "  spaced  " } },
        { "non-ascii", new GameData { DataId = "Устный счёт 心算 ÄÖÜ ß ا ש ไทย" } },
        { "surrogate pairs", new GameData { DataId = "🎲𝄞😀" } },
        { "unusual but legal characters", new GameData { DataId = "\u0085\u2028\u2029\uFEFF\uFFFD\u00A0\u007F" } },
        { "long lists", new GameData { WinMax = [.. Enumerable.Range(-5000, 10_000)], WinTime = [.. Enumerable.Range(0, 10_000).Select(i => i / 7f)] } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Saved_record_is_written_byte_for_byte_as_the_serializer_wrote_it_and_reads_back(string what, GameData record)
    {
        // The serializer's output is the standard here; no expected XML is kept in the tests, so a
        // new field on GameData is covered as soon as a row sets it.
        var expected = SerializerOracle.Serialize(record);

        var written = XmlHelper.SerializeObjectToString(record);

        // Puts the label and both whole documents in the message, where Assert.Equal would show
        // only a shortened piece around the first difference.
        Assert.True(expected == written, what + "\n" + expected + "\n" + written);
        // The expected text already starts with U+FEFF, and GetBytes adds no mark of its own, so
        // both sides must hold the bytes EF BB BF exactly once.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), XmlHelper.StringToUTF8Bytes(written));
        // The text is known by now to equal what the codec wrote, so this one read also covers the
        // way back from the game's own output.
        XmlCodecOracle.AssertSame(nameof(GameData), expected);
    }

    /// <summary>
    /// Records with no valid XML form. XML 1.0 allows neither U+0001, NUL nor U+FFFE, even as
    /// character references, and half a surrogate pair is not a character. The number 7 has no name
    /// in PlayMode, and modes are written by name.
    /// </summary>
    public static TheoryData<string, GameData> Unwritable() => new()
    {
        { "control character", new GameData { DataId = "a\u0001b" } },
        { "nul", new GameData { DataId = "\0" } },
        { "lone high surrogate", new GameData { DataId = "a\uD800b" } },
        { "lone low surrogate", new GameData { DataId = "\uDC00" } },
        { "non-character", new GameData { DataId = "\uFFFE" } },
        { "unnamed mode", new GameData { CurrentPlayMode = (PlayMode)7 } },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void What_the_serializer_could_not_write_fails_alike(string what, GameData record)
    {
        // The serializer wraps whatever went wrong in an InvalidOperationException. Assert.Throws
        // wants exactly that type, so the codec has to wrap its errors in the same way and may not
        // let the inner one through.
        var expected = Assert.Throws<InvalidOperationException>(() => SerializerOracle.Serialize(record));

        var actual = Assert.Throws<InvalidOperationException>(() => XmlHelper.SerializeObjectToString(record));

        Assert.Equal(expected.Message, actual.Message);
        // Only the type of the inner exception has to match, not its message. Both sides must have
        // one: a bare InvalidOperationException from the codec would fail here.
        Assert.True(expected.InnerException!.GetType() == actual.InnerException!.GetType(), what + ": " + actual.InnerException);
    }

    /// <summary>Texts of each record kind: lenient variants, odd values and broken documents.</summary>
    private static readonly (string Kind, string[] Texts)[] TextsByKind =
    [
        (nameof(GameData),
        [
            "<GameData />",
            "<GameData></GameData>",
            "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><GameData><PlayCount>3</PlayCount></GameData>",
            "<?xml version=\"1.0\"?>\n<GameData>\n  <OpenTime>5</OpenTime>\n  <WinMax>\n    <int>1</int>\n    <int>2</int>\n  </WinMax>\n</GameData>\n",
            "<GameData><CheckRate>false</CheckRate><OpenTime>2</OpenTime><WinTime><float>1.5</float></WinTime><WinMax><int>4</int></WinMax></GameData>",
            "<GameData><OpenTime>1</OpenTime><OpenTime>2</OpenTime><WinMax><int>1</int></WinMax><WinMax><int>2</int></WinMax></GameData>",
            "<GameData extra=\"1\" xmlns:q=\"urn:q\" q:x=\"2\"><Bonus><Deep>x</Deep></Bonus><q:OpenTime>9</q:OpenTime><OpenTime>3</OpenTime></GameData>",
            "<GameData><!-- a comment --><?pi here?>loose text<OpenTime><!-- in -->7<!-- value --></OpenTime><![CDATA[cdata]]></GameData>",
            "<GameData><WinMax>text<int>1</int><long>2</long><!-- c --><int> 3 </int><int>+4</int><q:int xmlns:q=\"urn:q\">5</q:int></WinMax></GameData>",
            "<GameData><WinMax/><WinTime/><DataId/></GameData>",
            "<GameData><WinTime><float> -0 </float><float>INF</float><float>-INF</float><float>NaN</float><float>1e40</float><float>.5</float><float>5.</float></WinTime></GameData>",
            "<GameData><SoundEnable>1</SoundEnable><RateUs> true </RateUs><CheckRate>0</CheckRate></GameData>",
            "<GameData><DataId>a<!--c-->b<![CDATA[<c>]]>&amp;&#x1F3B2;&#xD;&#10;</DataId></GameData>",
            "<GameData><DataId>  spaced\r\nline  </DataId></GameData>",
            "<GameData><CurrentPlayMode>Random</CurrentPlayMode></GameData>",
            "<GameData><CurrentPlayMode> Random</CurrentPlayMode></GameData>",
            "<GameData><CurrentPlayMode>random</CurrentPlayMode></GameData>",
            "<GameData><CurrentPlayMode>2</CurrentPlayMode></GameData>",
            "<GameData><CurrentPlayMode>Under3, Under10</CurrentPlayMode></GameData>",
            "<GameData><CurrentPlayMode /></GameData>",
            "<GameData><PlayCount/></GameData>",
            "<GameData><PlayCount>5.0</PlayCount></GameData>",
            "<GameData><PlayCount>99999999999</PlayCount></GameData>",
            "<GameData><CurrentWinTime>1,5</CurrentWinTime></GameData>",
            "<GameData><CurrentWinTime>inf</CurrentWinTime></GameData>",
            "<GameData><SoundEnable>yes</SoundEnable></GameData>",
            "<GameData><WinMax><int>x</int></WinMax></GameData>",
            "<GameData><WinMax><int><b>1</b></int></WinMax></GameData>",
            "<GameData><DataId><b>x</b></DataId></GameData>",
            "<GameData><OpenTime>1</OpenTime>",
            "<GameData><OpenTime>1</GameData>",
            "<GameData><OpenTime>1</OpenTime></GameData><GameData />",
            "<GameData />trailing text",
            "<GameData><DataId>&#1;</DataId></GameData>",
            "<GameData><DataId>&nbsp;</DataId></GameData>",
            "<!DOCTYPE GameData [<!ENTITY who \"x\">]><GameData><DataId>&who;</DataId></GameData>",
            "",
            "   ",
            "<!-- only a comment -->",
            "<Other><OpenTime>1</OpenTime></Other>",
            "<gamedata />",
            "<GameData xmlns=\"urn:quicksum\" />",
            "<q:GameData xmlns:q=\"urn:q\" />",
            "<GameData xmlns=\"\"><OpenTime>4</OpenTime></GameData>",
            "<GameData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"><OpenTime>4</OpenTime></GameData>",
            "<?xml version=\"1.0\" encoding=\"utf-16\"?><GameData />",
            "<?xml version=\"1.1\"?><GameData />",
            "<GameData>\u0001</GameData>",
        ]),
        (nameof(XmlConfig),
        [
            "<XmlConfig />",
            "<XmlConfig><GameOverShowAd>1</GameOverShowAd><ModeConfig><Item Id=\"1\" Prop=\"2_100\" Extra=\"x\" /><PlayMode>Random</PlayMode><Item MaxCount=\"4\"></Item></ModeConfig><SettingPanelShowAd>2</SettingPanelShowAd><ModeConfig /></XmlConfig>",
            "<XmlConfig><ModeConfig><Items><Item Id=\"1\" /></Items><BaseTime>4.5</BaseTime><BaseTime>9</BaseTime></ModeConfig><ModeConfigList><ModeConfig /></ModeConfigList></XmlConfig>",
            "<XmlConfig><ModeConfig><Item Id=\" 7 \" MinCount=\"-1\" Prop=\"\" /><Item><Id>3</Id></Item></ModeConfig></XmlConfig>",
            "<XmlConfig><ModeConfig><Item Id=\"x\" /></ModeConfig></XmlConfig>",
            "<XmlConfig><ModeConfig><PlayMode>Nightmare</PlayMode></ModeConfig></XmlConfig>",
            "<XmlConfig><ModeConfig><PlayMode>Under3</Play",
            "<XmlConfig><ModeConfig>text<Max>3</Max></ModeConfig><ModeConfig xmlns=\"urn:q\" /></XmlConfig>",
        ]),
        (nameof(XmlLanguageConfig),
        [
            "<XmlLanguageConfig />",
            "<XmlLanguageConfig><LanguageConfig Id=\"0\" Name=\"English\" /><LanguageConfig Name=\"French\" Id=\"1\"><Name>x</Name></LanguageConfig><LanguageConfig /></XmlLanguageConfig>",
            "<XmlLanguageConfig><LanguageConfig Id=\"x\"",
            "<XmlLanguageConfig><LanguageConfig Id=\"x\" /></XmlLanguageConfig>",
            "<XmlLanguageConfig><LanguageConfigs><LanguageConfig Id=\"0\" Name=\"English\" /></LanguageConfigs></XmlLanguageConfig>",
            "<TextStringList />",
        ]),
        (nameof(TextStringList),
        [
            "<TextStringList />",
            "<TextStringList><TextString Key=\"a\"><Value>A</Value></TextString><TextString Key=\"b\" /><TextString><Value>c</Value></TextString></TextStringList>",
            "<TextStringList><TextString Key=\"a\"><Value>first</Value><Value>second</Value><Note>n</Note></TextString></TextStringList>",
            "<TextStringList><TextString Key=\"a\"><Value /></TextString><TextString Key=\"&lt;&amp;&#9;&#xA;\"><Value>  {0}\r\n{1}  </Value></TextString></TextStringList>",
            "<TextStringList><TextString Key=\"a\"><Value><b>bold</b></Value></TextString></TextStringList>",
            "<TextStringList><TextString Key=\"hello\">",
            "<Other />",
        ]),
        (nameof(AppSettings),
        [
            "<AppSettings />",
            "<AppSettings><VideoAppId /><SupportEmail>me@example.com</SupportEmail><SupportEmail>second@example.com</SupportEmail></AppSettings>",
            "<AppSettings><HouseAdLink>https://x.example/?a=1&amp;b=2</HouseAdLink><Unknown>u</Unknown></AppSettings>",
            "<AppSettings><BannerId>",
        ]),
    ];

    /// <summary>
    /// Flattens TextsByKind into one theory case for each document, so a failure names the kind and
    /// the text. A row carries no expected result, because the serializer decides it. That makes
    /// odd input cheap to add: a repeated OpenTime, an int of 99999999999 or a float of 1e40 needs
    /// only its XML, under the kind it should be read as.
    /// </summary>
    public static TheoryData<string, string> Texts()
    {
        var texts = new TheoryData<string, string>();
        foreach (var (kind, xmls) in TextsByKind)
        {
            foreach (var xml in xmls)
            {
                texts.Add(kind, xml);
            }
        }

        return texts;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_read_as_the_serializer_read_them(string kind, string xml)
    {
        // Many of the texts are broken on purpose, such as a GameData that is never closed, so
        // agreement here means refusing the same documents as well as reading the same records.
        XmlCodecOracle.AssertSame(kind, xml);
    }

    [Fact]
    public void Every_shipped_data_and_language_file_reads_to_the_serializers_record()
    {
        var resources = GameTestHost.ShippedResources;
        // Differences are collected and not asserted one at a time, so a single run reports each
        // shipped file that reads differently. A null entry means that both sides agreed.
        var differences = new List<string?>
        {
            XmlCodecOracle.Difference(nameof(AppSettings), Shipped("Data", "settings.xml")),
            XmlCodecOracle.Difference(nameof(XmlConfig), Shipped("Data", "config.xml")),
            XmlCodecOracle.Difference(nameof(XmlLanguageConfig), Shipped("Language", "config.xml")),
        };
        // The search also returns the XML files lying directly in Language, such as config.xml,
        // which is an XmlLanguageConfig and not a text group. The filter drops them by their
        // folder: Language/English/UI.xml stays, Language/config.xml goes.
        var groups = Directory.GetFiles(Path.Combine(resources, "Language"), "*.xml", SearchOption.AllDirectories)
            .Where(file => Path.GetDirectoryName(file) != Path.Combine(resources, "Language"))
            .ToList();
        differences.AddRange(groups.Select(file => XmlCodecOracle.Difference(nameof(TextStringList), File.ReadAllText(file))));

        // Without a lower bound the test would pass on an empty or half-copied resource folder,
        // having compared next to nothing.
        Assert.True(groups.Count > 100, "only " + groups.Count + " group files found");
        Assert.True(differences.OfType<string>().Count() == 0, string.Join("\n\n", differences.OfType<string>()));
    }

    /// <summary>
    /// Agreement with the serializer does not prove that anything was read: if the element names
    /// were wrong on both sides, both could return empty lists. The values stated here rule that
    /// out. They follow the shipped files, so adding a language or a mode means changing them too.
    /// </summary>
    [Fact]
    public void Shipped_files_read_whole()
    {
        var config = XmlHelper.DeserializeStringToObject<XmlConfig>(Shipped("Data", "config.xml"));
        var languages = XmlHelper.DeserializeStringToObject<XmlLanguageConfig>(Shipped("Language", "config.xml"));
        var group = XmlHelper.DeserializeStringToObject<TextStringList>(Shipped("Language", "English", "UI.xml"));

        // The modes must come in document order, which is checked here along with their number.
        Assert.Equal([PlayMode.Under3, PlayMode.Under10, PlayMode.Random, PlayMode.Random1], config.ModeConfigList.Select(mode => mode.PlayMode));
        Assert.All(config.ModeConfigList, mode => Assert.Equal(4, mode.Items.Count));
        // Prop is compared as the raw attribute text, with its separators still in it.
        Assert.Equal("2_60|3_40", config.ModeConfigList[0].Items[1].Prop);
        Assert.Equal(41, languages.LanguageConfigs.Count);
        // Checking the last entry along with the count shows that the list was read to its end and
        // kept its order.
        Assert.Equal("Thai", languages.LanguageConfigs[^1].Name);
        Assert.Contains(group.TextStrings, text => text is { Key: "menu_title", Value: "QuickSum" });
    }

    public static TheoryData<string> Kinds() => [nameof(GameData), nameof(XmlConfig), nameof(XmlLanguageConfig), nameof(TextStringList), nameof(AppSettings)];

    /// <summary>Seeded damage and reshuffling of each kind of document; both must agree on every one.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Mutated_documents_read_as_the_serializer_read_them(string kind)
    {
        // Each kind starts from a document that reads well, so the damage alone decides the
        // outcome. AppSettings has no arm of its own and takes the last one; a kind added to Kinds
        // without an arm would silently be tested with settings.xml.
        var original = kind switch
        {
            nameof(GameData) => SerializerOracle.Serialize(new GameData { WinMax = [3, 17, 0, 250], WinTime = [1.5f, 40.25f, 0f, 300f], PlayCount = 41 }),
            nameof(XmlConfig) => Shipped("Data", "config.xml"),
            nameof(XmlLanguageConfig) => Shipped("Language", "config.xml"),
            nameof(TextStringList) => Shipped("Language", "German", "UI.xml"),
            _ => Shipped("Data", "settings.xml"),
        };
        // Depends only on the length of the name, so each run draws the same sequence for a kind:
        // GameData has 8 letters and gets 8 * 7919 = 63352. A failing mutant therefore comes back
        // on the next run.
        var random = new Random(kind.Length * 7919);

        // ToList is needed, because the mutants are walked twice below. A lazy sequence would draw
        // from the Random again on the second walk, and the rejects would be counted on other
        // documents than the ones compared.
        var mutants = Enumerable.Range(0, 1000).Select(_ => XmlMutations.Make(original, random)).ToList();

        // Stops at the fifth difference, which keeps the message readable. When there are none,
        // all 1000 mutants have been compared.
        var differences = mutants.Select(mutant => XmlCodecOracle.Difference(kind, mutant)).OfType<string>().Take(5).ToList();
        Assert.True(differences.Count == 0, string.Join("\n\n", differences));
        // Both outcomes must be well represented, or the comparison proves little.
        Assert.InRange(mutants.Count(mutant => XmlCodecOracle.CodecRejects(kind, mutant)), 100, 900);
    }

    /// <summary>
    /// Joins the parts below the shipped resource folder, so Language, English and UI.xml name the
    /// English texts of that group. ReadAllText takes off a byte order mark if the file has one, so
    /// the documents passed on start with their markup. A missing file throws and fails the test.
    /// </summary>
    private static string Shipped(params string[] path) => File.ReadAllText(Path.Combine([GameTestHost.ShippedResources, .. path]));
}
