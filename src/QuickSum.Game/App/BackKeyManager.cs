using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Game.Common;

namespace QuickSum.Game.App;

/// <summary>
/// The back key (Escape) closes whatever is on top: screens and panels register a handler when they open and
/// unregister it when they go; each release runs the newest handler only. Each entry also sets the time scale.
/// </summary>
public sealed class BackKeyManager : Component
{
    public static BackKeyManager? Instance;

    private readonly List<BackKeyInfo> backInfos = [];

    /// <summary>The registrations, bottom first; the last is on top.</summary>
    public IReadOnlyList<BackKeyInfo> Entries => backInfos;

    public void Register(string key, float scale, Action? callback)
    {
        if (ContainKey(key))
        {
            Debugger.LogError(string.Format(CultureInfo.InvariantCulture, "#backInfo:{0} is exist", key));
        }

        backInfos.Add(new BackKeyInfo(key, scale, callback));
        Engine.Time.TimeScale = scale;
    }

    public void UnRegister(string key)
    {
        var index = backInfos.FindLastIndex(b => b.Key == key);
        if (index >= 0)
        {
            backInfos.RemoveAt(index);
        }

        SetTimeScale();
    }

    public bool ContainKey(string key) => backInfos.Exists(b => b.Key == key);

    /// <summary>Applies the top entry's time scale; with no entry the scale stays as it is.</summary>
    public void SetTimeScale()
    {
        if (backInfos.Count > 0)
        {
            Engine.Time.TimeScale = backInfos[^1].TimeScale;
        }
    }

    protected override void Awake() => LongLived.Claim(this, static () => ref Instance);

    protected override void Update()
    {
        // On the menu a gamepad's Start opens the quit panel and closes it again, as Escape does.
        var start = Engine.Input.GetButtonDown(GamepadButton.Start) && Engine.Scenes.ActiveScene == SceneNames.Menu;
        if (Instance != this || !(Engine.Input.GetKeyUp(Key.Escape) || start))
        {
            return;
        }

        for (var i = backInfos.Count - 1; i >= 0; i--)
        {
            if (backInfos[i].Callback is { } callback)
            {
                callback();
                return;
            }
        }
    }
}
