using QuickSum.Game.Quiz;

namespace QuickSum.Game.Data;

/// <summary>The player record. Field order is the order of the saved form; do not reorder.</summary>
public sealed class GameData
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
}
