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
}
