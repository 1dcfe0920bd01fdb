using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Engine.Storage;
using QuickSum.Game.Common;

namespace QuickSum.Game.Persistence;

/// <summary>Typed values in the stored settings, each saved as Base64 of bzip2 of its XML text.</summary>
public static class SaveDataHelper
{
    private const string AsideSuffix = ".unreadable.";

    /// <summary>
    /// Takes the XML text of <paramref name="value"/> now and stores and flushes it on the save queue:
    /// the bzip2 encode (megabytes of working memory at block size 9) and the synced write stay off the frame.
    /// A failed write is logged and the previous save is kept. Every other operation here waits for queued saves.
    /// </summary>
    public static void SaveData<T>(string key, T value)
        where T : IXmlWrittenRecord<T>, new()
    {
        var engine = Engine;
        var store = engine.Settings;
        var xml = XmlHelper.SerializeObjectToString(value);
        engine.Saves.Enqueue(key, () =>
        {
            store.SetString(key, GZipHelper.Compress(xml));
            store.Flush();
        });
    }

    /// <summary>The stored value, or null when the key is absent or the value cannot be decoded (logged).</summary>
    public static T? Get<T>(string key)
        where T : class, IXmlRecord<T>, new()
    {
        var stored = Store.GetString(key);
        if (stored is null)
        {
            return null;
        }

        try
        {
            return XmlHelper.DeserializeStringToObject<T>(GZipHelper.Decompress(stored));
        }
#pragma warning disable CA1031 // any decoding failure means "no readable value"
        catch (Exception exception)
#pragma warning restore CA1031
        {
            PlatformLog.Error("The saved value " + key + " cannot be read: " + SavedValueFailure.Reason(stored, exception) + ".");
            return null;
        }
    }

    public static bool ContainKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Copies the stored text of a key to a new key of its own, so an unreadable value survives the next save.
    /// Returns the new key, or null when nothing is stored.
    /// </summary>
    public static string? KeepAside(string key)
    {
        var store = Store;
        var stored = store.GetString(key);
        if (stored is null)
        {
            return null;
        }

        var index = 1;
        while (store.HasKey(key + AsideSuffix + index.ToString(CultureInfo.InvariantCulture)))
        {
            index++;
        }

        var asideKey = key + AsideSuffix + index.ToString(CultureInfo.InvariantCulture);
        store.SetString(asideKey, stored);
        return asideKey;
    }

    /// <summary>The settings with every queued save in them.</summary>
    private static ISettingsStore Store
    {
        get
        {
            var engine = Engine;
            engine.Saves.WaitUntilIdle();
            return engine.Settings;
        }
    }

    private static GameEngine Engine => GameEngine.Current ?? throw new InvalidOperationException("No engine is running.");
}
