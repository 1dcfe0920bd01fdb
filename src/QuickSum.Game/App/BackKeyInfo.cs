namespace QuickSum.Game.App;

/// <summary>One back-key registration: who registered, the time scale it wants while on top, what the key does.</summary>
public sealed class BackKeyInfo(string key, float timeScale, Action? callback)
{
    public string Key { get; } = key;

    public float TimeScale { get; } = timeScale;

    public Action? Callback { get; } = callback;
}
