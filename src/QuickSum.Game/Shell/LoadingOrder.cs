using QuickSum.Engine.Core;
using QuickSum.Game.Ads;
using QuickSum.Game.Data;
using QuickSum.Game.Quiz;

namespace QuickSum.Game.Shell;

/// <summary>
/// The start-up step machine, one step per frame. Odd steps mean a load is under way; the load operations
/// write the next even step themselves, so a load that fails leaves the machine standing at its odd step.
/// </summary>
public sealed class LoadingOrder : Component
{
    public static LoadingOrder? Instance;

    public int LoadingStep;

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
                XmlConfigManager.Instance!.InitStart();
                AdmobHelper.Instance!.InitStart();
                break;
            case 2:
                LoadingStep = 3;
                GameDataManager.Instance!.InitStart();
                break;
            case 4:
                LoadingStep = 5;
                Engine.Scenes.LoadScene(SceneNames.Menu);
                break;
        }
    }
}
