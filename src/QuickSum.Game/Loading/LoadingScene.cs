using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;

namespace QuickSum.Game.Loading;

/// <summary>
/// The loading screen: a bar that fills over the loading time with one short pause at a random point, and a
/// tips line with a small sum renewed every 1.2 s. Asks for the menu itself once its time has run out.
/// </summary>
public sealed class LoadingScene : Component
{
    public const float LoadingSeconds = 2.5f;
    private const float TipSeconds = 1.2f;
    private const float PauseWindow = 0.3f;

    public Image? barFront;

    public Label? TipsText;

    private float loadingTime = LoadingSeconds;
    private bool loading;
    private float barstatic;
    private float tipTime = TipSeconds;

    /// <summary>The point, in seconds of loading time left, where the bar stands still for a moment.</summary>
    public float BarStatic => barstatic;

    public string RandomText()
    {
        var a = Engine.Random.Range(0, 10);
        var b = Engine.Random.Range(0, 20);
        return string.Format(CultureInfo.InvariantCulture, "{0} + {1} = {2}", a, b, a + b);
    }

    /// <summary>Sets the pause point; for showing the bar's behaviour at chosen points.</summary>
    public void SetBarStatic(float seconds) => barstatic = seconds;

    protected override void Start()
    {
        barstatic = Engine.Random.Range(0, 40) / 10f;
        TipsText!.Text = RandomText();
    }

    protected override void Update()
    {
        var delta = Engine.Time.DeltaTime;
        tipTime -= delta;
        if (tipTime <= 0)
        {
            TipsText!.Text = RandomText();
            tipTime = TipSeconds;
        }

        loadingTime -= delta;
        if (loadingTime < barstatic || loadingTime > barstatic + PauseWindow)
        {
            barFront!.FillAmount = 1f - (loadingTime / LoadingSeconds);
        }

        if (loadingTime < 0 && !loading)
        {
            loading = true;
            Engine.Scenes.LoadScene(SceneNames.Menu);
        }

        // The bar moves every frame but in its pause; the tip changes on its own time.
        var barStill = loadingTime >= barstatic && loadingTime <= barstatic + PauseWindow ? loadingTime - barstatic : 0;
        Engine.Frames.DueInScaled(MathF.Min(tipTime, barStill));
    }
}
