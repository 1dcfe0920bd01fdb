using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Raylib;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model.Own;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;

namespace QuickSum.WindowEvents;

/// <summary>
/// Taps and keys sent to the real window as a touchpad and a quick hand send them, each press with its release
/// in one flush: on the menu at rest, doubled, on answer tiles during a round, Enter at many moments of the
/// screens' arrival, and a name and a code typed at rest. Frames run as the game's loop runs them, rests included.
/// </summary>
internal sealed class InputChecks(GameEngine engine, RaylibBackend backend, X11Window window, Action<bool, string> check)
{
    private const int KeyReturn = 0xff0d;
    private const int KeyBackSpace = 0xff08;
    private const int KeyOne = 0x31;

    // A wait gives up only where a busy machine would not keep it waiting: what never comes fails, what comes late passes.
    private const double GiveUpSeconds = 60;

    public void Run()
    {
        // A tap the game misses at rest would leave it resting for good: a wake now and then ends such a wait,
        // so the check fails instead of hanging.
        using var heartbeat = new Timer(_ => backend.Wake(), null, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2));
        window.GiveFocus();
        Until(() => engine.Scenes.ActiveScene == SceneNames.Menu && GameDataManager.GameData is not null);

        // Every fifth game over brings the rate panel, whose own main button Enter then presses.
        GameDataManager.GameData!.RateUs = true;
        TapsAtRest();
        DoubleTap();
        TapsAndKeysInARound();
        EnterAtEveryMoment(SceneNames.GameOver, SceneNames.PlayScene);
        EnterAtEveryMoment(SceneNames.Menu, SceneNames.PlayScene);
        TypingAtRest();
    }

    /// <summary>
    /// A name and a code typed at rest, a key at a time, each waking the game: letters, Backspace, a Q that is
    /// text and no screenshot, Enter that keeps the name and adds the code's mode.
    /// </summary>
    private void TypingAtRest()
    {
        OwnModes.Instance!.Add(new OwnModeValues(0, 30, OwnOperations.Addition, 2, 10, false));
        ToScene(SceneNames.OwnModes);
        var own = Find<OwnModesScene>()!;
        UntilAtRest();
        TapOn(own.NameField!.GameObject.GetComponent<Button>()!);
        var typed = Until(() => own.NameField.IsEditing);
        (int Key, string After)[] steps = [('m', "m"), ('i', "mi"), ('a', "mia"), (KeyBackSpace, "mi"), ('x', "mix"), ('q', "mixq")];
        foreach (var (key, after) in steps)
        {
            UntilAtRest();
            window.TapKey(key);
            typed &= Until(() => own.NameField.Text == after);
        }

        UntilAtRest();
        window.TapKey(KeyReturn);
        typed &= Until(() => OwnModes.Instance.Modes[0].Name == "mixq");
        var shot = File.Exists(Path.Combine(engine.Host.Info.DataDirectory, SscreenshotHelper.FileName));
        check(typed && !shot, $"a name typed at rest, a key at a time, is kept: \"{OwnModes.Instance.Modes[0].Name}\", {(shot ? "a" : "no")} screenshot");

        var code = OwnModeCode.Encode(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false));
        TapOn(Button("EnterCode"));
        var added = Until(() => own.CodePanel!.IsOpen);
        foreach (var c in code.ToLowerInvariant())
        {
            UntilAtRest();
            var before = own.CodePanel!.TypedCode.Length;
            window.TapKey(c);
            added &= Until(() => own.CodePanel.TypedCode.Length == before + 1);
        }

        window.TapKey(KeyReturn);
        added &= Until(() => OwnModes.Instance.Modes.Count == 2 && !own.CodePanel!.IsOpen);
        check(added, $"a code typed at rest in lower case adds its mode: {OwnModes.Instance.Modes.Count} kept");
    }

    private void TapsAtRest()
    {
        var pressed = 0;
        for (var i = 0; i < 8; i++)
        {
            ToScene(SceneNames.Menu);
            var atRest = UntilAtRest();
            TapOn(Button("Progress"));
            pressed += atRest && Until(() => engine.Scenes.ActiveScene == SceneNames.Progress) ? 1 : 0;
        }

        check(pressed == 8, $"taps on the menu at rest: {pressed} of 8 pressed");
    }

    /// <summary>On a button of its own over the menu, which stays where it is when pressed.</summary>
    private void DoubleTap()
    {
        ToScene(SceneNames.Menu);
        var clicks = 0;
        var canvas = LayoutKit.Canvas(engine, "Probe", 100, null);
        var probe = LayoutKit.Button(canvas, "Probe", Anchors.Center, new Vector2(300, 150), Vector2.Zero, Palette.Go, "+1", Palette.Text, () => clicks++);
        UntilAtRest();
        TapOn(probe.GameObject.Parent!.GetComponent<Button>()!, times: 2);
        Until(() => clicks >= 2);
        RunFor(0.2);
        check(clicks == 2, $"a double tap presses twice: {clicks} presses");
        engine.Destroy(canvas);
    }

    private void TapsAndKeysInARound()
    {
        ToScene(SceneNames.Menu);
        RunFor(0.5);
        engine.Scenes.LoadScene(SceneNames.PlayScene);
        Until(() => engine.Scenes.ActiveScene == SceneNames.PlayScene);
        var round = Find<PlayScene>();
        var counted = 0;
        for (var i = 0; i < 10 && round is not null; i++)
        {
            RunFor(0.4);
            var before = GameDataManager.GameData!.CurrentWinCount;
            if (i % 2 == 0)
            {
                TapOn(round.Buttons[round.RightButton]);
            }
            else
            {
                window.TapKey(KeyOne + round.RightButton);
            }

            counted += Until(() => GameDataManager.GameData!.CurrentWinCount == before + 1) ? 1 : 0;
        }

        check(counted == 10, $"right answers tapped and keyed in a round, press and release together: {counted} of 10 counted");
    }

    /// <summary>Enter 0 to 1.2 s into the screen's arrival, a fresh arrival each time, plays.</summary>
    private void EnterAtEveryMoment(string screen, string played)
    {
        var lost = new List<string>();
        for (var moment = 0.0; moment <= 1.2; moment += 0.05)
        {
            ToScene(screen == SceneNames.Progress ? SceneNames.Menu : SceneNames.Progress);
            RunFor(0.3);
            engine.Scenes.LoadScene(screen);
            Until(() => engine.Scenes.ActiveScene == screen, drawn: false);
            RunFor(moment);
            window.TapKey(KeyReturn);
            if (!Until(() => engine.Scenes.ActiveScene == played))
            {
                lost.Add(moment.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        check(lost.Count == 0, $"Enter on {screen} plays at every moment tried" + (lost.Count == 0 ? string.Empty : "; lost at " + string.Join(", ", lost)));
    }

    /// <summary>A fresh visit of the scene, loaded at the end of the next frame even when it is the one showing.</summary>
    private void ToScene(string scene)
    {
        engine.Scenes.LoadScene(scene);
        RunFor(0.1);
        Until(() => engine.Scenes.ActiveScene == scene);
    }

    private void TapOn(Button button, int times = 1)
    {
        var centre = UiSystem.WorldRect(button.GameObject).Center;
        var canvas = engine.Ui.CanvasSize;
        var size = backend.WindowSize;
        var scale = MathF.Min(size.X / canvas.X, size.Y / canvas.Y);
        var offset = new Vector2(MathF.Floor((size.X - (canvas.X * scale)) / 2), MathF.Floor((size.Y - (canvas.Y * scale)) / 2));
        window.Tap((int)(offset.X + (centre.X * scale)), (int)(offset.Y + ((canvas.Y - centre.Y) * scale)), times);
    }

    private Button Button(string name) =>
        Find<Button>(b => b.GameObject.Name == name) ?? throw new InvalidOperationException("no button " + name);

    private T? Find<T>(Func<T, bool>? where = null)
        where T : Component
    {
        foreach (var root in engine.World.Roots)
        {
            if (Search(root, where) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static T? Search<T>(GameObject node, Func<T, bool>? where)
        where T : Component
    {
        if (!node.IsDestroyed && node.GetComponent<T>() is { IsDestroyed: false } found && (where is null || where(found)))
        {
            return found;
        }

        foreach (var child in node.Children)
        {
            if (Search(child, where) is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }

    /// <summary>Runs frames until the next one would rest: three frames in a row drew nothing.</summary>
    private bool UntilAtRest()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var undrawn = 0;
        while (undrawn < 3 && clock.Elapsed.TotalSeconds < GiveUpSeconds)
        {
            var drawn = backend.FramesDrawn;
            engine.RunFrame();
            undrawn = backend.FramesDrawn == drawn ? undrawn + 1 : 0;
        }

        return undrawn >= 3;
    }

    /// <summary>Runs frames as the game does (resting when it would) until the condition holds, or only a hang keeps it from it.</summary>
    private bool Until(Func<bool> condition, bool drawn = true)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < GiveUpSeconds)
        {
            // A rest with nothing due would wait for an event that is not coming: keep a frame due.
            engine.Frames.DueAt(engine.Time.RealtimeSinceStartup + 0.1);
            engine.RunFrame();
        }

        return condition() && (!drawn || backend.FramesDrawn > 0);
    }

    private void RunFor(double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            engine.Frames.DueAt(engine.Time.RealtimeSinceStartup + 0.1);
            engine.RunFrame();
        }
    }
}
