using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Game.GameOver;
using QuickSum.Game.Look;
using QuickSum.Game.Menu;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Panels;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Progress;
using QuickSum.Game.Round;
using QuickSum.Sdk.Video;

namespace QuickSum.ScreenTour;

/// <summary>One screen of the tour: how to get there from wherever the game is, and how long its motion takes.</summary>
internal sealed record Stop(string Name, Func<GameEngine, bool> Reach, double Settle = 1.2);

/// <summary>Every scene and panel, reached through the game's own handlers as a player's clicks would.</summary>
internal static class Tour
{
    private const double SceneLimit = 6;

    public static readonly Stop[] Stops =
    [
        new("loading", e => RunUntil(e, 0.3, () => e.Scenes.ActiveScene == SceneNames.Loading), Settle: 0.2),
        new("menu", AtMenu),
        new("settings", e => AtMenu(e) && Menu(e) is { } menu && Do(() => menu.OnClick(5))),
        new("language", e => Find<SettingPanel>(e) is { } settings && Do(() => settings.OnClick(6))),
        new("rate", e => AtMenu(e) && Menu(e) is { } menu && e.Templates.Instantiate(RatePanel.TemplatePath, menu.mainCanvas) is not null),
        new("message", e => AtMenu(e) && Menu(e) is { } menu && ShowMessage(e, menu)),
        new("quit", e => AtMenu(e) && Menu(e) is { } menu && Do(() => menu.OnClick(0))),
        new("progress", e => AtMenu(e) && Menu(e) is { } menu && Do(() => menu.OnClick(MenuScene.ProgressIndex)) && InScene(e, SceneNames.Progress)),
        new("weak-sums", e => Find<ProgressScene>(e) is { } progress && Do(() => progress.OnClick(ProgressScene.FirstTabIndex + (int)KeptMode)) && RunUntil(e, 2, () => progress.WeakSums!.Shown is { TooFewAnswers: false })),
        new("practice", e => AtMenu(e) && Menu(e) is { } menu && Do(() => menu.OnClick(MenuScene.PracticeIndex)) && InScene(e, SceneNames.Practice)),
        new("practice", e => AtMenu(e) && Practice(e)),
        new("practice-summary", e => Find<PracticeScene>(e) is { } practice && Do(() => practice.OnClick(PracticeScene.EndIndex)) && practice.IsFinished),
        new("ownmodes", e => AtMenu(e) && KeepTwoOwnModes() && Menu(e) is { } menu && Do(() => menu.OnClick(MenuScene.OwnModesIndex)) && InScene(e, SceneNames.OwnModes)),
        new("ownmodes-code", e => Find<OwnModesScene>(e) is { } own && Do(() => own.OnClick(OwnModesScene.EnterCodeIndex)) && own.CodePanel!.IsOpen),
        new("ownmodes-name", e => Find<OwnModesScene>(e) is { } own && Do(() => own.CodePanel!.Close()) && NameBeingTyped(own)),
        new("round", e => AtMenu(e) && Round(e, answers: 3)),
        new("continue", e => AtMenu(e) && Round(e, answers: 2) && Find<PlayScene>(e) is { } round && Do(() => round.Buttons[(round.RightButton + 1) % 4].Click()) && RunUntil(e, 2, () => Component.IsLive(GameOverAdPanel.Instance))),
        new("video", e => Component.IsLive(GameOverAdPanel.Instance) && Do(() => GameOverAdPanel.Instance!.OnClick(1)) && RunUntil(e, 2, () => Vungle.Network?.Player is not null), Settle: 1.5),
        new("feedback", e => Find<PlayScene>(e) is { } round && RunUntil(e, 10, () => !round.IsOver) && Do(() => round.Buttons[round.RightButton].Click()), Settle: 0.15),
        new("gameover", e => Find<PlayScene>(e) is { } round && Do(() => round.Buttons[(round.RightButton + 1) % 4].Click()) && InScene(e, SceneNames.GameOver) && VideoTabComing(e), Settle: 1.5),
    ];

    /// <summary>The mode whose rounds and answers <see cref="KeepHistory"/> leaves.</summary>
    public const PlayMode KeptMode = PlayMode.Random;

    /// <summary>
    /// A player's rounds and answers in one mode, kept in the data folder before the game starts, so the
    /// progress screen shows its chart and weak sums: a few sums missed now and then, a few answered slowly.
    /// </summary>
    public static void KeepHistory(string dataDirectory)
    {
        var start = new DateTimeOffset(2026, 12, 1, 9, 0, 0, TimeSpan.Zero);
        var mode = KeptMode.ToString();
        (string Sum, int Answer)[] sums = [("14 - 6", 8), ("7 + 8", 15), ("12 + 5 - 9", 8), ("19 - 11", 8), ("6 + 9", 15), ("17 - 8", 9), ("13 + 4 - 8", 9)];
        var answers = new AnswerFile(dataDirectory);
        for (var i = 0; i < 60; i++)
        {
            var (sum, answer) = sums[i % sums.Length];
            var missed = i % sums.Length < 3 && i % (2 + (i % sums.Length)) == 0;
            answers.Append(new AnswerRecord(start.AddSeconds(i * 20), mode, sum, answer, missed ? answer + 1 : answer, !missed, 900 + (350 * (i % sums.Length)) + (37 * (i % 5)), false));
        }

        var rounds = new HistoryFile(dataDirectory);
        int[] scores = [3, 5, 4, 7, 6, 8, 5, 9, 7, 10, 8, 11, 9, 12];
        for (var i = 0; i < scores.Length; i++)
        {
            rounds.Append(new RoundRecord(start.AddMinutes(i * 3), mode, scores[i], false, 2.1 * scores[i], scores[i] + 1, 1900 - (40 * i), RoundEnd.Wrong, "9 + 6", 15));
        }
    }

    /// <summary>The video tab starts to slide in once the next video is ready; without one the screen shows as it is.</summary>
    private static bool VideoTabComing(GameEngine engine) =>
        RunUntil(engine, 4, () => VideoAdController.Instance is { Status: VideoAdStatus.MoveToShow }) || true;

    /// <summary>A fresh menu, so no panel of an earlier stop shows.</summary>
    private static bool AtMenu(GameEngine engine)
    {
        if (engine.Scenes.ActiveScene != SceneNames.Loading)
        {
            engine.Scenes.LoadScene(SceneNames.Menu);
            Frame(engine);
        }

        return InScene(engine, SceneNames.Menu);
    }

    /// <summary>Two kept own modes, so their list shows; the second has a name of its own.</summary>
    private static bool KeepTwoOwnModes()
    {
        OwnModes.Instance!.Add(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false));
        OwnModes.Instance.Add(new OwnModeValues(5, 99, OwnOperations.Subtraction, 3, OwnModeValues.Untimed, true), "Class 3B");
        return true;
    }

    /// <summary>The selected mode's name half typed: the field edited, its caret showing.</summary>
    private static bool NameBeingTyped(OwnModesScene own)
    {
        own.NameField!.BeginEditing();
        own.NameField.Text = "Klasse 3B – Tafel 7";
        return own.NameField.IsEditing;
    }

    /// <summary>A round of the "up to 10" mode with a few right answers given.</summary>
    private static bool Round(GameEngine engine, int answers)
    {
        if (Menu(engine) is not { } menu)
        {
            return false;
        }

        menu.OnClick(2);
        if (!InScene(engine, SceneNames.PlayScene) || Find<PlayScene>(engine) is not { } round)
        {
            return false;
        }

        for (var i = 0; i < answers; i++)
        {
            round.Buttons[round.RightButton].Click();
            RunUntil(engine, 0.4, () => false);
        }

        return !round.IsOver;
    }

    /// <summary>A practice of the mode played last: a sum missed and then learned, and a second miss showing its answer.</summary>
    private static bool Practice(GameEngine engine)
    {
        if (Menu(engine) is not { } menu)
        {
            return false;
        }

        menu.OnClick(MenuScene.PracticeIndex);
        if (!InScene(engine, SceneNames.Practice) || Find<PracticeScene>(engine) is not { } practice)
        {
            return false;
        }

        void Pick(bool right)
        {
            practice.AnswerButton(right ? practice.RightButton : (practice.RightButton + 1) % 4).Click();
            RunUntil(engine, PracticeScene.RevealSeconds + 0.5, () => practice.TakesAnswers);
        }

        Pick(right: false);
        for (var i = 0; i < 1 + (2 * (PracticeQueue.Gap + 1)); i++)
        {
            Pick(right: true);
        }

        practice.AnswerButton((practice.RightButton + 1) % 4).Click();
        return practice.IsRevealing && practice.Learned.Any();
    }

    private static bool ShowMessage(GameEngine engine, MenuScene menu)
    {
        var panel = engine.Templates.Instantiate(MessagePanel.TemplatePath, menu.mainCanvas)?.GetComponent<MessagePanel>();
        panel?.Init(UiText.StartUpFailed.Localized(), UiText.Ok.Localized(), null);
        return panel is not null;
    }

    private static MenuScene? Menu(GameEngine engine) => Find<MenuScene>(engine);

    private static T? Find<T>(GameEngine engine)
        where T : Component
    {
        foreach (var root in engine.World.Roots)
        {
            if (!root.IsDestroyed && root.GetComponentInChildren<T>() is { IsDestroyed: false } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool InScene(GameEngine engine, string scene) =>
        RunUntil(engine, SceneLimit, () => engine.Scenes.ActiveScene == scene) && RunUntil(engine, 0.2, () => false) is var _;

    private static bool Do(Action action)
    {
        action();
        return true;
    }

    /// <summary>Runs frames until the condition holds or the time is up; returns the condition.</summary>
    private static bool RunUntil(GameEngine engine, double seconds, Func<bool> condition)
    {
        var until = engine.Time.RealtimeSinceStartup + seconds;
        while (engine.IsRunning && !condition() && engine.Time.RealtimeSinceStartup < until)
        {
            Frame(engine);
        }

        return condition();
    }

    /// <summary>
    /// Runs one frame, never a rest: the tour calls the game's handlers between frames, where a player's clicks
    /// would come as events and wake the loop.
    /// </summary>
    public static void Frame(GameEngine engine)
    {
        engine.Frames.DueAt(engine.Time.RealtimeSinceStartup);
        engine.RunFrame();
    }
}
