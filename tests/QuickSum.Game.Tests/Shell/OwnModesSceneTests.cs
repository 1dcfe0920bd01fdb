/*
 * Plays the own modes from end to end in a headless host: editing values, sharing them as codes,
 * naming, practising, playing, and reading the progress and history. AtMenu starts the game over
 * the test's folder, OpenOwnModes goes on to the editor screen, and Press clicks the editor's
 * buttons. Saves and history must be waited for before their files are read. Disposing one host
 * and calling AtMenu again stands for a restart, since both use the same folder.
 * OwnModes.Instance.Playing links the screens: it says which own mode, if any, they work on.
 */
using System.Globalization;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Practice;
using QuickSum.Game.Progress;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>The player's own modes, played as a player would: from the menu through a round to its progress.</summary>
public sealed class OwnModesSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's files,
    /// while the hosts within one test share them.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quicksum-own-").FullName;

    /// <summary>
    /// Hosts are local to the test methods and disposed when those end, so none is still using the
    /// folder by now.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    private HeadlessHost AtMenu()
    {
        var host = GameTestHost.Started(folder, options: new GameOptions { AdFill = AdFill.None });
        // Four frames bring the game from its start to the menu; the assert stops a test early if
        // that ever takes longer.
        host.Step(4);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
        return host;
    }

    private static OwnModesScene OpenOwnModes(HeadlessHost host)
    {
        host.Click("Canvas/OwnModes");
        // The first step carries out the scene change, and the second gives the new scene a frame
        // before its component is handed out.
        host.Step();
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
        host.Step();
        return host.Find("Canvas")!.GetComponent<OwnModesScene>()!;
    }

    private static void Press(HeadlessHost host, string path, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // A step follows each click so that the screen has handled one press before the next
            // arrives.
            host.Click("Canvas/Editor/" + path);
            host.Step();
        }
    }

    [Fact]
    public void A_mode_made_on_the_screen_plays_to_game_over_keeps_its_best_and_history_and_shows_its_progress_leaving_the_record_alone()
    {
        string code;
        using (var host = AtMenu())
        {
            var record = GameDataManager.GameData!;
            // GameData is a live object, so its values are copied before the round. The lists are
            // joined into text because comparing them as objects could compare references instead
            // of contents.
            var recordBefore = (string.Join(',', record.WinMax), string.Join(',', record.WinTime), record.PlayCount, record.CurrentPlayMode, record.CurrentWinTime);
            var settingsBefore = SettingsText(host);

            var screen = OpenOwnModes(host);
            Press(host, "HighStep3");                // 20 -> 30
            Press(host, "Operation0");               // addition only
            Press(host, "ChainUp");                  // 3 numbers
            Press(host, "TimeDown", 3);              // 5 s
            // Low stays at its starting 0; the presses above account for the highest number, the
            // operation, the chain and the time.
            Assert.Equal(new OwnModeValues(0, 30, OwnOperations.Addition, 3, 5, false), screen.Values);
            code = OwnModeCode.Encode(screen.Values);
            Assert.Equal(OwnModeTexts.Code.Localized(code), host.LabelText("Canvas/Editor/Code"));
            Assert.Matches(@"^\d+ \+ \d+ \+ \d+ = \d+$", host.LabelText("Canvas/Editor/Preview"));

            Press(host, "Play");
            host.Step();
            Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
            var round = host.Find("Canvas")!.GetComponent<PlayScene>()!;
            for (var i = 0; i < 4; i++)
            {
                // A chain of three numbers puts its two signs at positions 1 and 3.
                Assert.Equal(6, round.Tokens.Count);
                Assert.All(new[] { round.Tokens[1], round.Tokens[3] }, t => Assert.Equal("+", t));
                Assert.InRange(round.RightAnswer, 0, 30);
                // The first three picks are right and the fourth is wrong, which ends the round
                // with a score of 3. Adding 1 modulo 4 gives a wrong button that still exists: if
                // the right one is 3, the pick is 0. ResultBtnClick counts from 1, hence the extra
                // 1 below.
                var pick = i < 3 ? round.RightButton : (round.RightButton + 1) % 4;
                round.ResultBtnClick(pick + 1);
                host.Step();
            }

            host.StepSeconds(1.5);
            Assert.Equal(SceneNames.GameOver, host.Engine.Scenes.ActiveScene);
            Assert.Equal("3", host.LabelText("Canvas/ScoreCard/Score"));
            Assert.Equal("3", host.LabelText("Canvas/ScoreCard/Best"));
            var mode = Assert.Single(OwnModes.Instance!.Modes);
            Assert.Equal(3, mode.Best);

            // The files are read straight from the folder next, so the history must have been
            // written by then.
            RoundHistory.Instance!.WaitUntilWritten();
            var kept = Assert.Single(new HistoryFile(folder).Read());
            Assert.Equal((OwnMode.ModePrefix + code, 3), (kept.Mode, kept.Score));
            // The wrong answer is kept as well, so there are four answers for a score of 3.
            Assert.Equal(4, new AnswerFile(folder).Read().Count(a => a.Mode == OwnMode.ModePrefix + code));

            // An own round must leave the built-in modes' record and the settings file exactly as
            // they were.
            Assert.Equal(recordBefore, (string.Join(',', record.WinMax), string.Join(',', record.WinTime), record.PlayCount, record.CurrentPlayMode, record.CurrentWinTime));
            Assert.Equal(settingsBefore, SettingsText(host));

            // Back from an own round's game over is the own modes, where the next round of it starts.
            host.Click("Canvas/Actions/Menu");
            host.Step(2);
            Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
            Press(host, "Progress");
            host.Step();
            Assert.Equal(SceneNames.Progress, host.Engine.Scenes.ActiveScene);
            var stats = host.Find("Canvas")!.GetComponent<ProgressScene>()!;
            host.Step(2);
            Assert.Same(mode, stats.ShownOwn);
            Assert.Equal(mode.Title, host.LabelText("Canvas/OwnTitle"));
            // The tabs are hidden while an own mode is shown, so the test below calls the tab's
            // handler instead of clicking it.
            Assert.False(host.Find("Canvas/Tabs")!.ActiveSelf);
            Assert.Equal("3", stats.BestValue!.Text);
            Assert.Equal("1", stats.RoundsValue!.Text);
            Assert.NotNull(stats.WeakSums!.Shown);

            // A built-in tab takes the screen back to the built-in modes.
            stats.OnClick(ProgressScene.FirstTabIndex + 1);
            Assert.Null(OwnModes.Instance.Playing);
            Assert.True(host.Find("Canvas/Tabs")!.ActiveSelf);
            // Pending saves must reach the folder before this host goes, because the next one
            // reads the mode back from there.
            host.Engine.Saves.WaitUntilIdle();
        }

        using var again = AtMenu();
        var back = Assert.Single(OwnModes.Instance!.Modes);
        Assert.Equal((code, 3), (back.Code, back.Best));
    }

    [Fact]
    public void Practice_of_an_own_mode_gives_its_sums_and_keeps_its_answers_under_its_name_and_a_tab_goes_back_to_a_built_in_mode()
    {
        using var host = AtMenu();
        var screen = OpenOwnModes(host);
        // SetValues fills the editor in one go, sparing the test dozens of presses.
        screen.SetValues(new OwnModeValues(40, 90, OwnOperations.Subtraction, 2, OwnModeValues.Untimed, true));
        var name = OwnMode.ModePrefix + OwnModeCode.Encode(screen.Values);
        Press(host, "Practice");
        host.Step();

        Assert.Equal(SceneNames.Practice, host.Engine.Scenes.ActiveScene);
        var practice = host.Find("Canvas")!.GetComponent<PracticeScene>()!;
        Assert.Equal(name, practice.Own!.ModeName);
        for (var i = 0; i < 5; i++)
        {
            var sum = host.LabelText("Canvas/SumCard/Sum")!;
            Assert.Matches(@"^\d+ − \d+ = \?$", sum);
            // Only the parts that start with a digit are parsed: "63 − 41 = ?" gives 63 and 41,
            // and both must lie from 40 to 90. The sign is a true minus, not a hyphen, so the
            // pattern above needs that character too.
            Assert.All(sum.Split(' ').Where(t => char.IsAsciiDigit(t[0])), t => Assert.InRange(int.Parse(t, CultureInfo.InvariantCulture), 40, 90));
            // RightButton counts from 0 and the handler's answer indexes from 1.
            practice.OnClick(practice.RightButton + 1);
            host.Step();
        }

        RoundHistory.Instance!.WaitUntilWritten();
        var answers = new AnswerFile(folder).Read();
        Assert.Equal(5, answers.Count(a => a.Mode == name && a.Practice));
        // Practice answers are kept, but practice is not a round and must not enter the round
        // history.
        Assert.Empty(new HistoryFile(folder).Read());

        practice.OnClick(PracticeScene.FirstTabIndex + 1);
        host.Step();
        Assert.Null(practice.Own);
        // The tab clears the shared Playing as well as the screen's own reference; otherwise other
        // screens would still work on the own mode.
        Assert.Null(OwnModes.Instance!.Playing);
        Assert.Equal(PlayMode.Under10, practice.Mode);
    }

    [Fact]
    public void Values_without_four_answers_are_refused_on_the_screen_with_the_reason_and_never_played()
    {
        using var host = AtMenu();
        var screen = OpenOwnModes(host);
        // HighStep0 takes off ten and HighStep2 adds one, so the highest number goes from 20 to 0
        // and then to 1.
        Press(host, "HighStep0", 2);             // 20 -> 0
        Press(host, "HighStep2");                // 1
        Press(host, "Operation1");               // subtraction only

        // Two numbers from 0 to 1 can only differ by -1, 0 or 1, so there are never four different
        // answers to put on the buttons.
        Assert.Equal(OwnModeProblem.TooFewAnswers, screen.Problem);
        Assert.Equal(OwnModeTexts.TooFewAnswers.Localized(), host.LabelText("Canvas/Editor/Preview"));
        Assert.False(screen.PlayButton!.Interactable);
        Assert.Equal(string.Empty, host.LabelText("Canvas/Editor/Code"));

        // The button is disabled, so the handler is called directly to show that it refuses these
        // values too and keeps no mode.
        screen.OnClick(OwnModesScene.PlayIndex);
        host.Step(2);
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
        Assert.Empty(OwnModes.Instance!.Modes);

        // The range is checked with a reason of its own: the message changes from too few answers
        // to the lowest number being above the highest.
        Press(host, "LowStep3");                 // lowest 10 above highest 1
        Assert.Equal(OwnModeTexts.LowAboveHigh.Localized(), host.LabelText("Canvas/Editor/Preview"));
    }

    [Fact]
    public void Enter_a_code_types_on_its_keys_adds_a_good_code_and_says_what_is_wrong_with_a_bad_one()
    {
        using var host = AtMenu();
        var screen = OpenOwnModes(host);
        var values = new OwnModeValues(5, 60, OwnOperations.Subtraction, OwnModeValues.GrowingChain, OwnModeValues.Untimed, true);
        var code = OwnModeCode.Encode(values);
        host.Click("Canvas/EnterCode");
        host.Step();
        var panel = screen.CodePanel!;
        Assert.True(panel.IsOpen);

        // Swapping the last character for A, or for B where it already is A, makes sure that the
        // code really differs.
        var typo = code[..^1] + (code[^1] == 'A' ? 'B' : 'A');
        Type(host, typo);
        host.Click("Canvas/CodePanel/Card/Add");
        host.Step();
        Assert.Equal(OwnModeTexts.CodeCheck.Localized(), host.LabelText("Canvas/CodePanel/Card/Message"));
        Assert.Empty(OwnModes.Instance!.Modes);

        // A refused code stays in the panel, so one backspace leaves it a character short and the
        // complaint changes from the check to the length.
        host.Click("Canvas/CodePanel/Card/Backspace");
        host.Step();
        host.Click("Canvas/CodePanel/Card/Add");
        host.Step();
        Assert.Equal(OwnModeTexts.CodeLength.Localized(OwnModeCode.Length), host.LabelText("Canvas/CodePanel/Card/Message"));

        // Only the missing last character is typed, which completes the code entered before.
        Type(host, code[^1].ToString());
        host.Click("Canvas/CodePanel/Card/Add");
        host.Step();
        Assert.False(panel.IsOpen);
        var added = Assert.Single(OwnModes.Instance.Modes);
        Assert.Equal(values, added.Values);
        // Adding by code also selects the new mode and loads its values into the editor.
        Assert.Same(added, screen.Selected);
        Assert.Equal(values, screen.Values);

        Assert.Equal(OwnModeTexts.CodeCharacter.Localized("#"), panel.Enter("ABC#DEF"));
        // This code is well formed, but the mode it stands for cannot be played, so the panel
        // gives the same reason as the editor.
        Assert.Equal(OwnModeTexts.TooFewAnswers.Localized(), panel.Enter(OwnModeCode.Encode(new OwnModeValues(0, 1, OwnOperations.Subtraction, 2, 8, false))));
        Assert.Single(OwnModes.Instance.Modes);

        // The back key closes the panel first, then leaves the screen.
        panel.Open(screen);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(panel.IsOpen);
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void A_kept_mode_is_named_by_typing_in_any_script_the_name_outlives_a_restart_and_an_empty_name_goes_back_to_its_values()
    {
        var values = new OwnModeValues(0, 20, OwnOperations.Both, 3, 8, false);
        // Mixes Latin letters, a dot and Arabic, so typing, display and the saved file all have to
        // cope with more than one script.
        const string Named = "Klasse b · الصف";
        using (var host = AtMenu())
        {
            // The mode is added before the screen opens, and the screen then comes up with it
            // selected.
            OwnModes.Instance!.Add(values);
            var screen = OpenOwnModes(host);
            var mode = screen.Selected!;
            Assert.Equal(values.Describe(), host.LabelText("Canvas/Kept/Name/Text"));

            host.Click("Canvas/Kept/Name");
            // A mode without a name shows its description, but the box must open empty, or typing
            // would add to that description.
            Assert.Equal(string.Empty, host.LabelText("Canvas/Kept/Name/Text"));
            // The 3 is typed only to be taken off by the backspace; the pieces then join up to
            // exactly Named.
            host.Type("Klasse 3");
            host.TapKey(Key.Backspace);
            host.Type("b · ");
            host.Type("الصف");
            host.TapKey(Key.Enter);

            Assert.Equal(Named, mode.Name);
            Assert.StartsWith(Named + " · ", host.LabelText("Canvas/Kept/Mode0/Caption"));

            // Escape puts the name back and leaves the screen where it is.
            host.Click("Canvas/Kept/Name");
            host.Type("x");
            host.TapKey(Key.Escape);
            host.Step();
            Assert.Equal((SceneNames.OwnModes, Named), (host.Engine.Scenes.ActiveScene, mode.Name));
            Assert.Equal(Named, host.LabelText("Canvas/Kept/Name/Text"));
            host.Engine.Saves.WaitUntilIdle();
            // The name is the last field on its line, after a tab, and is stored without escaping
            // here.
            Assert.Contains("\t" + Named + "\n", File.ReadAllText(Path.Combine(folder, OwnModesFile.FileName)), StringComparison.Ordinal);
        }

        using (var host = AtMenu())
        {
            var mode = Assert.Single(OwnModes.Instance!.Modes);
            Assert.Equal(Named, mode.Name);
            OpenOwnModes(host);
            Assert.Equal(Named, host.LabelText("Canvas/Kept/Name/Text"));
            host.Click("Canvas/Kept/Name");
            // Length counts UTF-16 units, and each character of Named is a single unit, so this
            // many presses empty the box that opened with the name in it.
            for (var i = 0; i < Named.Length; i++)
            {
                host.TapKey(Key.Backspace);
            }

            host.TapKey(Key.Enter);
            // An empty name is kept as null rather than as empty text, and the title falls back to
            // the description.
            Assert.Null(mode.Name);
            Assert.Equal(values.Describe(), mode.Title);
            Assert.Equal(values.Describe(), host.LabelText("Canvas/Kept/Name/Text"));
            host.Engine.Saves.WaitUntilIdle();
        }

        using var again = AtMenu();
        // The cleared name must survive a restart as well, not turn back into the old one.
        Assert.Null(Assert.Single(OwnModes.Instance!.Modes).Name);

        // A name still being typed as the screen goes is kept.
        OpenOwnModes(again);
        again.Click("Canvas/Kept/Name");
        again.Type("Mia");
        // The scene is changed with no Enter first, so leaving has to commit the text by itself.
        again.Engine.Scenes.LoadScene(SceneNames.Menu);
        again.Step(2);
        Assert.Equal("Mia", OwnModes.Instance.Modes[0].Name);
        Assert.DoesNotContain(again.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_code_typed_on_the_keyboard_adds_its_mode_and_a_wrong_one_says_what_is_wrong()
    {
        using var host = AtMenu();
        var screen = OpenOwnModes(host);
        var values = new OwnModeValues(0, 30, OwnOperations.Addition, 2, 10, false);
        var code = OwnModeCode.Encode(values);
        host.Click("Canvas/EnterCode");
        host.Step();
        var panel = screen.CodePanel!;

        // A letter codes do not use is named and left out; a typo in the check is found on Enter.
        host.Type("u");
        Assert.Equal(OwnModeTexts.CodeCharacter.Localized("u"), host.LabelText("Canvas/CodePanel/Card/Message"));
        var typo = code[..^1] + (code[^1] == 'A' ? 'B' : 'A');
        host.Type(typo.ToLowerInvariant());
        // The text matches although it was typed in lower case, and the refused u from before has
        // left nothing in it.
        Assert.Equal(typo, panel.TypedCode);
        host.TapKey(Key.Enter);
        Assert.Equal(OwnModeTexts.CodeCheck.Localized(), host.LabelText("Canvas/CodePanel/Card/Message"));
        Assert.Empty(OwnModes.Instance!.Modes);

        // Backspace takes the wrong character off; a look-alike and lower case stand for the code's characters.
        host.TapKey(Key.Backspace);
        host.Type(LookAlike(code[^1]));
        // Q is pressed here as a key and not typed as text; the code must still be accepted
        // afterwards, and the check below makes sure that no screenshot was taken.
        host.PressKey(Key.Q);
        host.ReleaseKey(Key.Q);
        host.TapKey(Key.Enter);

        Assert.False(panel.IsOpen);
        Assert.Equal(values, Assert.Single(OwnModes.Instance.Modes).Values);
        Assert.Same(OwnModes.Instance.Modes[0], screen.Selected);
        Assert.Empty(host.Backend.Screenshots);

        // Escape closes the panel and stays on the screen.
        host.Click("Canvas/EnterCode");
        host.Step();
        host.Type("7");
        host.TapKey(Key.Escape);
        host.Step();
        Assert.False(panel.IsOpen);
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// Pairs each of the three scenes with an own mode and with a built-in one.
    /// </summary>
    public static TheoryData<string, bool> WaysBack => new()
    {
        { SceneNames.GameOver, true }, { SceneNames.GameOver, false },
        { SceneNames.Progress, true }, { SceneNames.Progress, false },
        { SceneNames.Practice, true }, { SceneNames.Practice, false },
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void Back_from_a_screen_of_an_own_mode_leads_to_the_own_modes_and_from_a_built_in_one_to_the_menu(string scene, bool own)
    {
        using var host = AtMenu();
        var expected = own ? SceneNames.OwnModes : SceneNames.Menu;
        // Both ways out run in the same host, each starting again from the menu.
        foreach (var byBackKey in new[] { true, false })
        {
            host.Engine.Scenes.LoadScene(SceneNames.Menu);
            host.Step(2);
            // Playing is set before the scene loads, as it decides where the way back leads.
            // Adding the same values on the second pass must still return a mode, or Playing would
            // be null and the way would lead to the menu.
            OwnModes.Instance!.Playing = own ? OwnModes.Instance.Add(new OwnModeValues(0, 20, OwnOperations.Both, 2, 8, false)) : null;
            host.Engine.Scenes.LoadScene(scene);
            host.Step(3);
            Assert.Equal(scene, host.Engine.Scenes.ActiveScene);
            if (byBackKey)
            {
                // Practice first shows what was practised, then goes.
                for (var i = 0; i < (scene == SceneNames.Practice ? 2 : 1); i++)
                {
                    host.TapKey(Key.Escape);
                    host.Step();
                }
            }
            else
            {
                // The practice screen's Menu button sits on the summary, which has to be brought
                // up with Done first.
                if (scene == SceneNames.Practice)
                {
                    host.Click("Canvas/Done");
                    host.Step();
                }

                var button = scene switch
                {
                    SceneNames.Practice => "Canvas/Summary/Card/Menu",
                    SceneNames.GameOver => "Canvas/Actions/Menu",
                    _ => "Canvas/Menu",
                };
                Assert.Equal(own ? "Your own" : "Menu", WayBackCaption(host, button));
                host.Click(button);
            }

            host.Step(2);
            // The flag is the same on both sides and cannot fail by itself; it makes a failure
            // message show which way out went wrong.
            Assert.Equal((expected, byBackKey), (host.Engine.Scenes.ActiveScene, byBackKey));
        }
    }

    [Fact]
    public void A_built_in_tab_on_the_progress_of_an_own_mode_turns_the_way_back_to_the_menu()
    {
        using var host = AtMenu();
        OwnModes.Instance!.Playing = OwnModes.Instance.Add(new OwnModeValues(0, 20, OwnOperations.Both, 2, 8, false));
        host.Engine.Scenes.LoadScene(SceneNames.Progress);
        host.Step(3);
        Assert.Equal("Your own", WayBackCaption(host, "Canvas/Menu"));

        // The caption must follow the change of mode on the open screen, without the scene being
        // loaded again.
        host.Find("Canvas")!.GetComponent<ProgressScene>()!.ShowMode(PlayMode.Under10);
        host.Step();
        Assert.Equal("Menu", WayBackCaption(host, "Canvas/Menu"));
        host.Click("Canvas/Menu");
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);
    }

    private static string WayBackCaption(HeadlessHost host, string button) =>
        host.Find(button + "/Caption")!.GetComponent<Label>()!.Text;

    // Another character the code reader takes for this one, or it in lower case.
    private static string LookAlike(char c) => c switch
    {
        '0' => "o",
        '1' => "l",
        _ => char.ToLowerInvariant(c).ToString(),
    };

    [Fact]
    public void Eight_modes_are_kept_and_a_ninth_is_refused_with_a_message()
    {
        using var host = AtMenu();
        var screen = OpenOwnModes(host);
        for (var i = 0; i < OwnModes.MaxModes; i++)
        {
            // The highest numbers run from 10 to 17, so all eight modes differ and none can be
            // taken for a repeat.
            Assert.NotNull(OwnModes.Instance!.Add(new OwnModeValues(0, 10 + i, OwnOperations.Both, 2, 8, false)));
        }

        // These values are playable and new, which leaves the full list as the reason for the
        // refusal.
        screen.SetValues(new OwnModeValues(0, 99, OwnOperations.Both, 2, 8, false));
        screen.OnClick(OwnModesScene.PlayIndex);
        host.Step(2);

        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
        Assert.Equal(OwnModeTexts.Full.Localized(), host.LabelText("Canvas/Kept/Message"));
        Assert.Equal(OwnModes.MaxModes, OwnModes.Instance!.Modes.Count);
        // The modes were added after the screen had opened, so its rows must have been brought up
        // to date.
        Assert.All(screen.ModeRows, row => Assert.True(row.GameObject.ActiveInHierarchy));

        // A kept mode's row selects it; Delete makes room.
        host.Click("Canvas/Kept/Mode3");
        host.Step();
        // Rows follow the order of adding: the row with index 3 holds the mode added with i = 3,
        // whose highest number is 13.
        Assert.Equal(13, screen.Values.High);
        host.Click("Canvas/Kept/Delete");
        host.Step();
        Assert.Equal(OwnModes.MaxModes - 1, OwnModes.Instance.Modes.Count);
        Assert.DoesNotContain(OwnModes.Instance.Modes, m => m.Values.High == 13);
    }

    [Fact]
    public void A_code_from_the_command_line_plays_at_once_and_the_bot_plays_it_to_game_over()
    {
        var values = new OwnModeValues(0, 12, OwnOperations.Both, 2, 4, false);
        var code = OwnModeCode.Encode(values);
        // The code is passed in lower case to show that the command line reads it as the code
        // panel does.
        using var host = GameTestHost.Started(folder, options: new GameOptions { Bot = true, OwnModeCode = code.ToLowerInvariant() });
        host.Step(6);

        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(values, OwnModes.Instance!.Playing!.Values);
        // The cap on frames keeps the test from running forever if the bot never finishes; the
        // assert after the loop then fails instead.
        for (var i = 0; i < 3000 && host.Engine.Scenes.ActiveScene != SceneNames.GameOver; i++)
        {
            host.Step();
        }

        Assert.Equal(SceneNames.GameOver, host.Engine.Scenes.ActiveScene);
        host.Step();
        RoundHistory.Instance!.WaitUntilWritten();
        Assert.Equal(OwnMode.ModePrefix + code, Assert.Single(new HistoryFile(folder).Read()).Mode);
        // The bot's own round must not count as a best in the built-in modes, which all still
        // stand at 0 in this fresh folder.
        Assert.All(GameDataManager.GameData!.WinMax, best => Assert.Equal(0, best));
    }

    private static string? SettingsText(HeadlessHost host)
    {
        // A missing file gives null, so a settings file created between two calls counts as a
        // change just as an edited one does.
        var path = Path.Combine(host.DataDirectory, QuickSum.Engine.Storage.FileSettingsStore.FileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static void Type(HeadlessHost host, string code)
    {
        // Clicks one on-screen key per character, unlike host.Type, which goes through the
        // keyboard. Each character needs a key object of that exact name, so callers pass the code
        // as it was encoded and not in lower case.
        foreach (var c in code)
        {
            host.Click("Canvas/CodePanel/Card/Key" + c.ToString(CultureInfo.InvariantCulture));
            host.Step();
        }
    }
}
