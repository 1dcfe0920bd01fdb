using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Logging;
using QuickSum.Game.Quiz;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Data;

/// <summary>Owns the player record: loads or creates it at start-up, saves it on pause and quit.</summary>
public sealed class GameDataManager : Component
{
    public static GameDataManager? Instance;

    public static GameData? GameData;

    public bool CheckLogin;

    /// <summary>The continue-by-video offer was made in this visit of the round scene.</summary>
    public bool VunglePlay;

    public void InitStart()
    {
        LoadData();
        GameData ??= new GameData();
        GameData.PadScoreLists(XmlConfigManager.Instance!.XmlConfig!.ModeConfigList.Count);
        ForgetImpossibleBests(GameData);

        GameData.OpenTime++;
        LoadingOrder.Instance!.LoadingStep = 4;
        CheckLogin = true;
    }

    /// <summary>
    /// A round scores right answers, so a negative best score is damage, not a result: it would make a round of
    /// no right answers a "new best". It counts as no best yet, with its time.
    /// </summary>
    private static void ForgetImpossibleBests(GameData record)
    {
        for (var i = 0; i < record.WinMax.Count; i++)
        {
            if (record.WinMax[i] < 0)
            {
                PlatformLog.Warning(string.Create(
                    CultureInfo.InvariantCulture,
                    $"The saved best score {record.WinMax[i]} of {(PlayMode)i} is below 0, which no round can score; it counts as no best yet."));
                record.WinMax[i] = 0;
                if (i < record.WinTime.Count)
                {
                    record.WinTime[i] = 0f;
                }
            }
        }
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
