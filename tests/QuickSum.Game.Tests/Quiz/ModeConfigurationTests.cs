/*
 * Checks the mode configuration at three levels: the shipped file's content, the parsing of XML
 * and weight texts, and the loading at start-up. The content tests deserialize the shipped file
 * directly and hold it to the rules that sum generation depends on. The parsing tests use small
 * texts, where a band turns its Prop into a map from number of terms to weight on first use. The
 * last two start a host and step it, since XmlConfigManager takes its record during the loading
 * steps.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Quiz;

public class ModeConfigurationTests
{
    private static XmlConfig ShippedConfig()
    {
        var text = File.ReadAllText(Path.Combine(GameTestHost.ShippedResources, "Data", "config.xml"));
        return XmlHelper.DeserializeStringToObject<XmlConfig>(text);
    }

    [Fact]
    public void Shipped_file_has_every_mode_the_menu_starts_in_order()
    {
        var modes = ShippedConfig().ModeConfigList.Select(m => m.PlayMode);

        Assert.Equal([PlayMode.Under3, PlayMode.Under10, PlayMode.Random, PlayMode.Random1], modes);
    }

    [Fact]
    public void Shipped_modes_meet_the_rules_the_round_relies_on()
    {
        foreach (var mode in ShippedConfig().ModeConfigList)
        {
            var name = mode.PlayMode.ToString();
            Assert.True(mode.BaseTime > 0, name);
            // The minimum has to be 0 in every mode, as the round tests expect answers and wrong
            // answers to start from 0.
            Assert.Equal(0, mode.Min);
            if (mode.PlayMode == PlayMode.Under3)
            {
                Assert.Equal(3, mode.Max);
            }
            else
            {
                // Wrong answers stop at max - 1, so a maximum of 4 is the least that works: for
                // the answer 2 it leaves exactly 0, 1 and 3. A maximum of 3 would leave only 0 and
                // 1.
                Assert.True(mode.Max - mode.Min >= 4, name);
            }

            Assert.NotEmpty(mode.Items);
            // The judge maximum itself is included. Win counts above it take the last band without
            // a search, so gaps there do no harm.
            for (var wins = 0; wins <= mode.JudgeMax; wins++)
            {
                var count = wins;
                Assert.True(mode.Items.Any(i => i.MinCount <= count && count <= i.MaxCount), name + " has no band for " + wins);
            }

            foreach (var band in mode.Items)
            {
                // The weights' total bounds the draw, so it must be positive; a single weight of 0
                // is allowed.
                Assert.True(band.ItemProp.Count > 0 && band.ItemProp.Values.All(w => w >= 0) && band.ItemProp.Values.Sum() > 0, name);
                Assert.True(band.ItemProp.Keys.All(terms => terms >= 2), name + ": a sum needs two numbers");
            }
        }
    }

    [Fact]
    public void Harder_bands_never_have_fewer_terms_on_average()
    {
        foreach (var mode in ShippedConfig().ModeConfigList)
        {
            // The average is weighted: 2_60|3_40 gives (2 * 60 + 3 * 40) / 100 = 2.4. The cast to
            // double keeps the division from dropping the fraction.
            var averages = mode.Items
                .Select(b => b.ItemProp.Sum(p => (double)p.Key * p.Value) / b.ItemProp.Values.Sum())
                .ToArray();
            // Comparing with the sorted copy demands that averages do not fall in file order;
            // equal neighbours pass.
            Assert.Equal(averages.Order(), averages);
        }
    }

    /// <summary>
    /// A repeated key keeps its first place but takes the last weight, so 3_10|2_20|3_5 gives 3
    /// with 5, then 2 with 20. A third piece, as in 3_40_9, is ignored, and blanks and signs are
    /// accepted.
    /// </summary>
    public static TheoryData<string, int[], int[]> GoodProps() => new()
    {
        { "2_70|3_30", [2, 3], [70, 30] },
        { "2_50|2_10", [2], [10] },
        { "3_10|2_20|3_5", [3, 2], [5, 20] },
        { "3_40_9", [3], [40] },
        { " 2 _ 70 | 3_30 ", [2, 3], [70, 30] },
        { "+4_-5", [4], [-5] },
        { "1_100", [1], [100] },
    };

    [Theory]
    [MemberData(nameof(GoodProps))]
    public void Prop_text_parses_in_first_insertion_order(string prop, int[] keys, int[] weights)
    {
        var map = GameHelper.StringToDicIntInt(prop);

        Assert.Equal(keys, map.Keys);
        Assert.Equal(weights, map.Values);
    }

    [Theory]
    [InlineData("")]
    [InlineData("2_70|")]
    [InlineData("2_70||3_30")]
    [InlineData("2")]
    [InlineData("two_70")]
    [InlineData("2_seventy")]
    public void Malformed_prop_fails_when_first_used(string prop)
    {
        // Setting a bad text does not throw; the FormatException comes from reading ItemProp.
        var band = new Item { Prop = prop };

        Assert.Throws<FormatException>(() => band.ItemProp);
    }

    [Fact]
    public void Band_weights_are_parsed_once_and_kept()
    {
        var band = new Item { Prop = "2_60|3_40" };

        var first = band.ItemProp;
        // A text set after the first read has no effect, so Prop must be final before ItemProp is
        // used.
        band.Prop = "5_1";

        Assert.Same(first, band.ItemProp);
    }

    [Fact]
    public void File_format_reads_attributes_flat_lists_and_defaults()
    {
        // Item and ModeConfig elements repeat directly under their parent with no list element
        // around them. The second Item lacks Prop and the second ModeConfig is empty, to show the
        // defaults.
        const string xml = "<?xml version=\"1.0\" encoding=\"utf-8\"?>"
            + "<XmlConfig xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">"
            + "<ModeConfig><PlayMode>Random</PlayMode><BaseTime>2.5</BaseTime><Max>20</Max><Min>0</Min><JudgeMax>9</JudgeMax>"
            + "<Item Id=\"1\" MinCount=\"0\" MaxCount=\"9\" Prop=\"2_1\" /><Item Id=\"2\" MinCount=\"10\" MaxCount=\"99\" /></ModeConfig>"
            + "<ModeConfig /><GameOverShowAd>3</GameOverShowAd></XmlConfig>";

        var config = XmlHelper.DeserializeStringToObject<XmlConfig>(xml);

        Assert.Equal(2, config.ModeConfigList.Count);
        var mode = config.ModeConfigList[0];
        Assert.Equal(PlayMode.Random, mode.PlayMode);
        Assert.Equal(2.5f, mode.BaseTime);
        Assert.Equal([1, 2], mode.Items.Select(i => i.Id));
        Assert.Null(mode.Items[1].Prop);
        Assert.Equal(PlayMode.Under3, config.ModeConfigList[1].PlayMode);
        // A mode without items gets an empty list, not null, so callers can loop over it
        // unchecked.
        Assert.Empty(config.ModeConfigList[1].Items);
        Assert.Equal(3, config.GameOverShowAd);
        Assert.Equal(0, config.SettingPanelShowAd);
    }

    [Fact]
    public void Start_up_reads_the_shipped_file_and_hands_on_to_the_record_step()
    {
        using var host = GameTestHost.Started();

        host.Step();

        Assert.Equal(4, XmlConfigManager.Instance!.XmlConfig!.ModeConfigList.Count);
        Assert.Equal(2, LoadingOrder.Instance!.LoadingStep);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Later_holder_destroys_itself_and_the_first_keeps_its_record()
    {
        using var host = GameTestHost.Started();
        host.Step();
        var first = XmlConfigManager.Instance!;
        var config = first.XmlConfig;

        var later = host.Engine.CreateObject("SecondHolder").AddComponent<XmlConfigManager>();
        // The second holder gives way during this step. The first must keep the very same record
        // object, not a freshly read one.
        host.Step();

        Assert.True(later.IsDestroyed);
        Assert.Same(first, XmlConfigManager.Instance);
        Assert.Same(config, first.XmlConfig);
    }
}
