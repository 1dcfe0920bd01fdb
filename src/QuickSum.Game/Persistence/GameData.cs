using System.Xml;
using QuickSum.Game.Common;
using QuickSum.Game.Model;

namespace QuickSum.Game.Persistence;

/// <summary>The player record. Field order is the order of the saved form; do not reorder.</summary>
public sealed class GameData : IXmlWrittenRecord<GameData>
{
    /// <summary>Best score per mode, indexed by the mode's value.</summary>
    public List<int> WinMax = [];

    /// <summary>Answering time saved with each best score.</summary>
    public List<float> WinTime = [];

    public int CurrentWinCount;

    /// <summary>Answering time summed over every round ever played.</summary>
    public float CurrentWinTime;

    public PlayMode CurrentPlayMode = PlayMode.Under3;

    public bool SoundEnable = true;

    public string DataId = Guid.NewGuid().ToString();

    public int PlayCount;

    public int OpenTime;

    public bool GooglePlayAutoLogin = true;

    public bool RateUs;

    public bool CheckRate = true;

    public static XmlRecordMap<GameData> XmlMap { get; } = new XmlRecordMap<GameData>(nameof(GameData))
        .List(nameof(WinMax), "int", XmlConvert.ToInt32, static data => data.WinMax)
        .List(nameof(WinTime), "float", XmlConvert.ToSingle, static data => data.WinTime)
        .Element(nameof(CurrentWinCount), XmlConvert.ToInt32, static (data, value) => data.CurrentWinCount = value)
        .Element(nameof(CurrentWinTime), XmlConvert.ToSingle, static (data, value) => data.CurrentWinTime = value)
        .Element(nameof(CurrentPlayMode), XmlValues.Name<PlayMode>, static (data, value) => data.CurrentPlayMode = value)
        .Element(nameof(SoundEnable), XmlConvert.ToBoolean, static (data, value) => data.SoundEnable = value)
        .Element(nameof(DataId), XmlValues.Text, static (data, value) => data.DataId = value)
        .Element(nameof(PlayCount), XmlConvert.ToInt32, static (data, value) => data.PlayCount = value)
        .Element(nameof(OpenTime), XmlConvert.ToInt32, static (data, value) => data.OpenTime = value)
        .Element(nameof(GooglePlayAutoLogin), XmlConvert.ToBoolean, static (data, value) => data.GooglePlayAutoLogin = value)
        .Element(nameof(RateUs), XmlConvert.ToBoolean, static (data, value) => data.RateUs = value)
        .Element(nameof(CheckRate), XmlConvert.ToBoolean, static (data, value) => data.CheckRate = value);

    /// <summary>
    /// Makes both per-mode lists at least <paramref name="count"/> long, each by its own shortfall, so a time
    /// always sits beside its best score; entries kept from a longer list stay.
    /// </summary>
    public void PadScoreLists(int count)
    {
        while (WinMax.Count < count)
        {
            WinMax.Add(0);
        }

        while (WinTime.Count < count)
        {
            WinTime.Add(0f);
        }
    }

    public void WriteXmlMembers(XmlWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        WriteList(writer, nameof(WinMax), "int", WinMax, XmlConvert.ToString);
        WriteList(writer, nameof(WinTime), "float", WinTime, XmlConvert.ToString);
        writer.WriteElementString(nameof(CurrentWinCount), XmlConvert.ToString(CurrentWinCount));
        writer.WriteElementString(nameof(CurrentWinTime), XmlConvert.ToString(CurrentWinTime));
        writer.WriteElementString(nameof(CurrentPlayMode), XmlValues.NameOf(CurrentPlayMode));
        writer.WriteElementString(nameof(SoundEnable), XmlConvert.ToString(SoundEnable));
        // A missing identity is left out, as a missing element reads back as a fresh one.
        if (DataId is not null)
        {
            writer.WriteElementString(nameof(DataId), DataId);
        }

        writer.WriteElementString(nameof(PlayCount), XmlConvert.ToString(PlayCount));
        writer.WriteElementString(nameof(OpenTime), XmlConvert.ToString(OpenTime));
        writer.WriteElementString(nameof(GooglePlayAutoLogin), XmlConvert.ToString(GooglePlayAutoLogin));
        writer.WriteElementString(nameof(RateUs), XmlConvert.ToString(RateUs));
        writer.WriteElementString(nameof(CheckRate), XmlConvert.ToString(CheckRate));
    }

    // A list someone emptied to null is left out; an empty one is an empty element.
    private static void WriteList<TItem>(XmlWriter writer, string name, string itemName, List<TItem>? items, Func<TItem, string> format)
    {
        if (items is null)
        {
            return;
        }

        writer.WriteStartElement(name);
        foreach (var item in items)
        {
            writer.WriteElementString(itemName, format(item));
        }

        writer.WriteEndElement();
    }
}
