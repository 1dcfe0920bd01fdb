using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Model;

namespace QuickSum.Game.Persistence;

/// <summary>Owns the player record: loads or creates it at start-up, saves it on pause and quit.</summary>
public sealed class GameDataManager : Component
{
    public static GameDataManager? Instance;

    public static GameData? GameData;

    public bool CheckLogin;

    /// <summary>True when the mode configuration and the player record are both there.</summary>
    public static bool GameDataReady =>
        XmlConfigManager.Instance?.XmlConfig is not null && GameData is not null;

    /// <summary>The continue-by-video offer was made in this visit of the round scene.</summary>
    public bool VunglePlay;

    public void InitStart()
    {
        LoadData();
        GameData ??= new GameData();
        GameData.PadScoreLists(XmlConfigManager.Instance!.XmlConfig!.ModeConfigList.Count);
        RecordRanges.Mend(GameData);

        GameData.OpenTime = RecordRanges.OneMore(GameData.OpenTime);
        LoadingOrder.Instance!.LoadingStep = 4;
        CheckLogin = true;
    }

    public void LoadData()
    {
        if (!SaveDataHelper.ContainKey(GameConfig.GameDataKey))
        {
            return;
        }

        GameData = SaveDataHelper.Get<GameData>(GameConfig.GameDataKey);
        if (GameData is null)
        {
            // The next save replaces the stored value; keep the unreadable one so the player's data is not lost.
            var aside = SaveDataHelper.KeepAside(GameConfig.GameDataKey);
            PlatformLog.Warning("The saved player record could not be read; a new one is started and the old text is kept under the key " + aside + ".");
        }
    }

    public void SaveData()
    {
        if (GameData is null)
        {
            return;
        }

        SaveDataHelper.SaveData(GameConfig.GameDataKey, GameData);
    }

    protected override void Awake()
    {
        LongLived.Become(this, static () => ref Instance, survivesSceneSwitch: true);
        Engine.Instances.Record(static () => ref GameData);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (GameData is not null)
        {
            RoundResult.RecordQuit(GameData);
        }

        SaveData();
    }
}
