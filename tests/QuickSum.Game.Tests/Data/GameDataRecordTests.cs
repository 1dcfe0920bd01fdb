/*
 * Pins down the player record itself: its starting values, its exact XML form and how tolerant
 * reading is. Some tests call the XML helper directly, while the round trip goes through the key
 * store and therefore needs a host. Start-up is run just where the expected text needs a record
 * that it has filled. Since existing saves depend on this form, a change to a field's name, order
 * or default shows up here.
 */
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Data;

public class GameDataRecordTests
{
    [Fact]
    public void New_record_has_the_starting_values_and_a_lowercase_guid()
    {
        var record = new GameData();

        Assert.Empty(record.WinMax);
        Assert.Empty(record.WinTime);
        Assert.Equal(PlayMode.Under3, record.CurrentPlayMode);
        Assert.True(record.SoundEnable);
        Assert.True(record.GooglePlayAutoLogin);
        Assert.True(record.CheckRate);
        Assert.False(record.RateUs);
        Assert.Equal(0, record.OpenTime);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", record.DataId);
        // The id is made anew for each record, so two records built one after the other must
        // differ.
        Assert.NotEqual(record.DataId, new GameData().DataId);
    }

    [Fact]
    public void Saved_form_of_a_first_start_record_is_byte_exact()
    {
        using var host = GameTestHost.Started();
        // Two frames let start-up create the record, fill both lists with four zeros and set
        // OpenTime to 1, as the expected text shows.
        host.Step(2);
        var record = GameDataManager.GameData!;

        var xml = XmlHelper.SerializeObjectToString(record);

        // The text begins with a byte order mark and has no white space between elements. DataId
        // is taken from the record because it is random; everything else is literal, so reordering
        // the fields would fail too.
        var expected = "\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>"
            + "<GameData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">"
            + "<WinMax><int>0</int><int>0</int><int>0</int><int>0</int></WinMax>"
            + "<WinTime><float>0</float><float>0</float><float>0</float><float>0</float></WinTime>"
            + "<CurrentWinCount>0</CurrentWinCount><CurrentWinTime>0</CurrentWinTime>"
            + "<CurrentPlayMode>Under3</CurrentPlayMode><SoundEnable>true</SoundEnable>"
            + "<DataId>" + record.DataId + "</DataId><PlayCount>0</PlayCount><OpenTime>1</OpenTime>"
            + "<GooglePlayAutoLogin>true</GooglePlayAutoLogin><RateUs>false</RateUs><CheckRate>true</CheckRate>"
            + "</GameData>";
        Assert.Equal(expected, xml);
    }

    [Fact]
    public void Record_without_entries_writes_empty_list_tags()
    {
        var xml = XmlHelper.SerializeObjectToString(new GameData());

        // An empty list is written as an empty tag and is not left out.
        Assert.Contains("<WinMax /><WinTime /><CurrentWinCount>", xml, StringComparison.Ordinal);
    }

    [Fact]
    public void Filled_record_round_trips_field_by_field_through_the_store()
    {
        using var host = GameTestHost.Create();
        // The switches and the mode are set to something other than their starting values, so a
        // field lost on the way would come back as its default and be noticed. CurrentWinCount is
        // negative on purpose: the store keeps it as it is, and resetting such values is left to
        // start-up.
        var record = new GameData
        {
            WinMax = [3, 17, 0, 250],
            WinTime = [1.5f, 12.25f, 0f, 3.276f],
            CurrentWinCount = -4,
            CurrentWinTime = 1234.5678f,
            CurrentPlayMode = PlayMode.Random1,
            SoundEnable = false,
            PlayCount = 41,
            OpenTime = 9,
            GooglePlayAutoLogin = false,
            RateUs = true,
            CheckRate = false,
        };

        SaveDataHelper.SaveData("GameData", record);
        var back = SaveDataHelper.Get<GameData>("GameData")!;

        Assert.Equal(record.WinMax, back.WinMax);
        Assert.Equal(record.WinTime, back.WinTime);
        Assert.Equal(record.CurrentWinCount, back.CurrentWinCount);
        Assert.Equal(record.CurrentWinTime, back.CurrentWinTime);
        Assert.Equal(record.CurrentPlayMode, back.CurrentPlayMode);
        Assert.Equal(record.SoundEnable, back.SoundEnable);
        // The record built while reading gets a random id first, so equality shows that the stored
        // id replaced it.
        Assert.Equal(record.DataId, back.DataId);
        Assert.Equal(record.PlayCount, back.PlayCount);
        Assert.Equal(record.OpenTime, back.OpenTime);
        Assert.Equal(record.GooglePlayAutoLogin, back.GooglePlayAutoLogin);
        Assert.Equal(record.RateUs, back.RateUs);
        Assert.Equal(record.CheckRate, back.CheckRate);
    }

    [Fact]
    public void Reading_keeps_constructor_values_for_missing_fields_and_skips_unknown_ones()
    {
        // The fields are not in the order the game writes them, and Unknown has a nested element
        // that must be skipped whole.
        const string xml = "<?xml version=\"1.0\"?><GameData><OpenTime>5</OpenTime><Unknown><int>1</int></Unknown>"
            + "<WinMax><int>8</int></WinMax><CurrentPlayMode>Random</CurrentPlayMode></GameData>";

        var record = XmlHelper.DeserializeStringToObject<GameData>(xml);

        Assert.Equal(5, record.OpenTime);
        // One entry stays one entry: reading does not pad the list to the mode count, start-up
        // does.
        Assert.Equal([8], record.WinMax);
        Assert.Empty(record.WinTime);
        Assert.Equal(PlayMode.Random, record.CurrentPlayMode);
        Assert.True(record.SoundEnable);
        // The XML has no DataId, so the constructor's id remains: 32 hex digits and 4 hyphens make
        // 36 characters.
        Assert.Equal(36, record.DataId.Length);
    }
}
