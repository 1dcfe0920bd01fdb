using QuickSum.Engine.Core;

namespace QuickSum.Game.Common;

/// <summary>
/// The start-up step machine, one step per frame. Odd steps mean a load is under way; the load operations
/// write the next even step themselves, so a load that fails leaves the machine standing at its odd step.
/// </summary>
public sealed class LoadingOrder : Component
{
    public static LoadingOrder? Instance;

    public int LoadingStep;

    /// <summary>Step 0's loads: the mode configuration, then the banner and interstitial; each writes the next step.</summary>
    public Action? ConfigurationLoads;

    /// <summary>Step 2's load: the player record, which writes the next step.</summary>
    public Action? RecordLoad;

    protected override void Awake() => LongLived.Claim(this, static () => ref Instance);

    protected override void Update()
    {
        if (Instance != this)
        {
            return;
        }

        switch (LoadingStep)
        {
            case 0:
                LoadingStep = 1;
                ConfigurationLoads?.Invoke();
                break;
            case 2:
                LoadingStep = 3;
                RecordLoad?.Invoke();
                break;
            case 4:
                LoadingStep = 5;
                Engine.Scenes.LoadScene(SceneNames.Menu);
                break;
        }
    }
}
