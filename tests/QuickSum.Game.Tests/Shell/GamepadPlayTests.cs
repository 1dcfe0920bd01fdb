/*
 * Plays the game on a headless host whose gamepad state is set by hand, so every press passes
 * through the engine's own input mapping. Most tests start from the connected gamepad on the menu,
 * and those about a round enter it with South. Face buttons stand for Enter and Escape on menus
 * but for answer tiles in a round, and the tests check both sides of that switch. The focus tests
 * compare pad and stick with the arrow keys and search the own-modes screen for controls the D-pad
 * cannot reach. Input is read per frame, so each change of state needs a step before its effect
 * can be asserted.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.Input;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Menu;
using QuickSum.Game.Model.Own;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;
using Button = QuickSum.Engine.UI.Button;

namespace QuickSum.Game.Tests.Shell;

/// <summary>A gamepad state per frame through the engine's input layer: the whole loop with a gamepad alone.</summary>
public sealed class GamepadPlayTests
{
    /// <summary>
    /// One frame held and one released, so the press and the release are each seen on a frame of
    /// their own. On return the host stands on the release frame, where a key-up query still
    /// answers true.
    /// </summary>
    private static void Press(HeadlessHost host, GamepadButton button)
    {
        host.Backend.Gamepad.SetHeld(button, true);
        host.Step();
        host.Backend.Gamepad.SetHeld(button, false);
        host.Step();
    }

    /// <summary>South on the menu: the round of the mode played last, as it starts.</summary>
    private static PlayScene PlayFromMenu(HeadlessHost host)
    {
        Press(host, GamepadButton.South);
        // One more frame lets the scene switch finish before the active scene is read.
        host.Step();
        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        return host.Find("Canvas")!.GetComponent<PlayScene>()!;
    }

    private static HeadlessHost WithGamepad()
    {
        // No ads are filled and none are waited for, so nothing of theirs comes between the
        // screens.
        var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        host.Backend.Gamepad.Connected = true;
        host.Step(4);
        return host;
    }

    [Fact]
    public void Menu_round_game_over_and_again_with_a_gamepad_alone()
    {
        using var host = WithGamepad();
        Assert.Equal(SceneNames.Menu, host.Engine.Scenes.ActiveScene);

        // South is Enter: the mode played last.
        var scene = PlayFromMenu(host);
        // The right tile moves from sum to sum, so its button is looked up anew each time. The
        // half second lets the next sum come up before the following press.
        for (var i = 0; i < 3; i++)
        {
            Press(host, AnswerKeys.FaceButtonOf(scene, scene.RightButton));
            host.StepSeconds(0.5);
        }

        Assert.Equal(3, GameDataManager.GameData!.CurrentWinCount);
        // The next tile round is always a wrong one; the remainder wraps tile 3 to tile 0. The
        // wait after it covers the time until the game-over screen opens.
        Press(host, AnswerKeys.FaceButtonOf(scene, (scene.RightButton + 1) % 4));
        host.StepSeconds(1.5);
        Assert.Equal(SceneNames.GameOver, host.Engine.Scenes.ActiveScene);

        Press(host, GamepadButton.South);
        host.Step();
        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void In_a_round_South_and_East_pick_their_tiles_only_and_Start_is_Escape()
    {
        using var host = WithGamepad();
        var scene = PlayFromMenu(host);
        host.StepSeconds(0.5);

        // The right tile's face button answers and stands for nothing else, whichever face it is.
        for (var i = 0; i < 4; i++)
        {
            var before = GameDataManager.GameData!.CurrentWinCount;
            // The button is held and released by hand instead of through the helper, because the
            // press frame and the release frame each need their own check. Enter would show on the
            // press, and an Escape release could take the player out of the round.
            host.Backend.Gamepad.SetHeld(AnswerKeys.FaceButtonOf(scene, scene.RightButton), true);
            host.Step();
            Assert.False(host.Engine.Input.GetKeyDown(Key.Enter) || host.Engine.Input.GetKeyDown(Key.Escape));
            host.Backend.Gamepad.Release();
            host.Step();
            Assert.False(host.Engine.Input.GetKeyUp(Key.Escape));
            host.StepSeconds(0.5);
            Assert.Equal(before + 1, GameDataManager.GameData!.CurrentWinCount);
        }

        Assert.Equal(SceneNames.PlayScene, host.Engine.Scenes.ActiveScene);
        Assert.False(host.Engine.Input.GetKey(Key.Escape));
        Press(host, GamepadButton.Start);
        // The helper has just stepped the release frame, so the Escape that Start stands for reads
        // as let go on this very frame.
        Assert.True(host.Engine.Input.GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// Tiles 0 to 3 run row by row. Mirroring swaps the two columns, so tile 0 goes from North to
    /// East and tile 2 from West to South. No frame is stepped after the direction changes, so the
    /// lookup has to use the current direction on each call.
    /// </summary>
    [Fact]
    public void The_face_buttons_sit_on_the_tiles_corners_as_they_stand_mirrored_or_not()
    {
        using var host = WithGamepad();
        var scene = PlayFromMenu(host);

        var leftToRight = Enumerable.Range(0, 4).Select(i => AnswerKeys.FaceButtonOf(scene, i)).ToArray();
        host.Engine.Ui.RightToLeft = true;
        var rightToLeft = Enumerable.Range(0, 4).Select(i => AnswerKeys.FaceButtonOf(scene, i)).ToArray();

        Assert.Equal([GamepadButton.North, GamepadButton.East, GamepadButton.West, GamepadButton.South], leftToRight);
        Assert.Equal([GamepadButton.East, GamepadButton.North, GamepadButton.South, GamepadButton.West], rightToLeft);
    }

    /// <summary>Each move by the pad or the stick (x, y), beside the arrow key it stands for.</summary>
    public static TheoryData<string> Routes => ["DDR", "DDL", "DDRU", "ddr", "ddl", "ddru", "DdRu"];

    /// <summary>
    /// Two hosts walk the same route side by side, one by arrow keys and one by gamepad, and the
    /// focused name is noted after every step. Equal lists mean that both took the same path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void The_pad_and_the_stick_move_the_ring_as_the_arrows_do_and_South_presses_it(string route)
    {
        // Capitals are the pad, small letters the stick.
        using var keyboard = WithGamepad();
        using var gamepad = WithGamepad();
        var byKeys = new List<string?>();
        var byPad = new List<string?>();
        foreach (var step in route)
        {
            keyboard.TapKey(char.ToUpperInvariant(step) switch { 'D' => Key.Down, 'U' => Key.Up, 'L' => Key.Left, _ => Key.Right });
            byKeys.Add(keyboard.Engine.Ui.Focus.Focused?.GameObject.Name);
            if (char.IsUpper(step))
            {
                Press(gamepad, step switch { 'D' => GamepadButton.DpadDown, 'U' => GamepadButton.DpadUp, 'L' => GamepadButton.DpadLeft, _ => GamepadButton.DpadRight });
            }
            else
            {
                // The stick values lean slightly off their axis, as with (0.1, -0.9) for down, so
                // the stronger axis has to decide. Positive y is up. Centring the stick for a
                // frame afterwards makes the next letter count as a new move.
                gamepad.Backend.Gamepad.LeftStick = step switch { 'd' => new Vector2(0.1f, -0.9f), 'u' => new Vector2(0, 0.8f), 'l' => new Vector2(-0.9f, 0.2f), _ => new Vector2(0.7f, 0) };
                gamepad.Step();
                gamepad.Backend.Gamepad.LeftStick = Vector2.Zero;
                gamepad.Step();
            }

            byPad.Add(gamepad.Engine.Ui.Focus.Focused?.GameObject.Name);
        }

        Assert.Equal(byKeys, byPad);
        // Two lists that never change would also be equal, so at least two different stops are
        // required.
        Assert.True(byPad.Distinct().Count() > 1, "the ring never moved: " + string.Join(", ", byPad));
        var clicked = 0;
        gamepad.Engine.Ui.Focus.Focused!.AddClickHandler(() => clicked++);
        Press(gamepad, GamepadButton.South);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_stick_held_over_makes_one_move_until_it_comes_back()
    {
        using var host = WithGamepad();
        var focus = host.Engine.Ui.Focus;
        // Puts the focus on a control first, so that the stick moves from a known stop.
        Press(host, GamepadButton.DpadDown);
        var stops = new List<string?>();
        host.Backend.Gamepad.LeftStick = new Vector2(0, -0.9f);
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            // The first name is noted after the frame on which the stick was pushed. A move
            // repeated in any of the next nine frames would add a second name.
            stops.Add(focus.Focused?.GameObject.Name);
        }

        Assert.Single(stops.Distinct());
    }

    [Fact]
    public void Start_opens_and_closes_the_quit_panel_on_the_menu_and_East_is_Escape()
    {
        using var host = WithGamepad();

        Press(host, GamepadButton.Start);
        host.Step(30);
        Assert.NotNull(host.Find("QuitPanel"));
        Press(host, GamepadButton.Start);
        // Closing takes time, so the panel is looked for only after two seconds.
        host.StepSeconds(2);
        Assert.Null(host.Find("QuitPanel"));

        Press(host, GamepadButton.East);
        host.Step(30);
        Assert.NotNull(host.Find("QuitPanel"));
    }

    /// <summary>
    /// The button stays held in the backend while the gamepad is gone, so the engine itself has to
    /// drop both the button and the arrow key it stands for.
    /// </summary>
    [Fact]
    public void A_gamepad_unplugged_mid_press_leaves_nothing_held_and_one_plugged_in_later_answers()
    {
        using var host = WithGamepad();
        host.Backend.Gamepad.SetHeld(GamepadButton.DpadDown, true);
        host.Step();
        host.Backend.Gamepad.Connected = false;
        host.Step();
        Assert.False(host.Engine.Input.GetButton(GamepadButton.DpadDown));
        Assert.False(host.Engine.Input.GetKey(Key.Down));

        // Let go before plugging in again, so the old press does not return with the gamepad.
        host.Backend.Gamepad.SetHeld(GamepadButton.DpadDown, false);
        host.Backend.Gamepad.Connected = true;
        PlayFromMenu(host);
    }

    [Fact]
    public void The_round_s_hint_names_the_buttons_while_the_gamepad_was_last_used_and_the_keys_after_a_key()
    {
        using var host = WithGamepad();
        PlayFromMenu(host);
        host.Step();
        Assert.Equal("Face buttons pick the tile in their corner", host.LabelText("Canvas/KeysHint"));

        host.TapKey(Key.Tab);
        // The hint is rewritten on a later frame than the key press, hence the extra step.
        host.Step();
        Assert.Equal("Keys 1 to 4 pick an answer", host.LabelText("Canvas/KeysHint"));
    }

    public static TheoryData<int, int> OwnModesWindows => new() { { 1080, 1920 }, { 1920, 1080 } };

    /// <summary>
    /// A tall and a wide window are both tried, since the place of the controls decides where each
    /// D-pad move leads.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnModesWindows))]
    public void The_D_pad_reaches_every_control_of_the_own_modes_and_of_Enter_a_code_and_South_and_East_work_them(int width, int height)
    {
        using var host = WithGamepad();
        host.Backend.WindowSize = new Vector2(width, height);
        // Two kept modes, one without a name and one with, give the screen entries to move
        // through.
        OwnModes.Instance!.Add(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false));
        OwnModes.Instance.Add(new OwnModeValues(5, 99, OwnOperations.Subtraction, 3, OwnModeValues.Untimed, true), "Class 3B");
        host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(MenuScene.OwnModesIndex);
        host.Step(3);
        var screen = host.Find("Canvas")!.GetComponent<OwnModesScene>()!;
        AssertTheDpadReachesEveryControl(host);

        // South on Enter a code opens it; South on a key types it; East closes the panel, not the screen.
        host.Engine.Ui.Focus.Focus(host.Find("Canvas/EnterCode")!.GetComponent<Button>());
        Press(host, GamepadButton.South);
        Assert.True(screen.CodePanel!.IsOpen);
        AssertTheDpadReachesEveryControl(host);
        host.Engine.Ui.Focus.Focus(host.Find("Canvas/CodePanel/Card/Key7")!.GetComponent<Button>());
        Press(host, GamepadButton.South);
        Assert.Equal("7", screen.CodePanel.TypedCode);
        Press(host, GamepadButton.East);
        Assert.False(screen.CodePanel.IsOpen);
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);

        // South on the name starts typing it; East puts it back.
        host.Engine.Ui.Focus.Focus(host.Find("Canvas/Kept/Name")!.GetComponent<Button>());
        Press(host, GamepadButton.South);
        Assert.True(screen.NameField!.IsEditing);
        Press(host, GamepadButton.East);
        Assert.False(screen.NameField.IsEditing);
        Assert.Equal(SceneNames.OwnModes, host.Engine.Scenes.ActiveScene);
    }

    // From every control reached, each way of the D-pad, until no new one is found: then every control in reach was.
    private static void AssertTheDpadReachesEveryControl(HeadlessHost host)
    {
        var focus = host.Engine.Ui.Focus;
        // The expected set is taken before any move: the buttons that the focus accepts in the
        // present state, so an open panel changes what has to be reached.
        var inReach = Buttons(host.Engine.World.Roots).Where(focus.IsReachable).ToHashSet();
        // The first press gives the focus a starting control, which the search then builds on.
        Press(host, GamepadButton.DpadDown);
        var reached = new HashSet<Button> { focus.Focused! };
        var toVisit = new Queue<Button>(reached);
        GamepadButton[] ways = [GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight];
        while (toVisit.TryDequeue(out var from))
        {
            foreach (var way in ways)
            {
                // Each press moves the focus away, so it is put back on the control under test
                // before the next direction is tried.
                focus.Focus(from);
                Press(host, way);
                // A control is queued only the first time it is reached, so the search ends even
                // though the moves can run in circles.
                if (focus.Focused is { } to && reached.Add(to))
                {
                    toVisit.Enqueue(to);
                }
            }
        }

        // Guards against an almost empty screen, where the check below would pass without proving
        // anything. That check then lists the paths of the controls missed.
        Assert.True(inReach.Count > 10, inReach.Count + " controls");
        Assert.Empty(inReach.Except(reached).Select(b => b.GameObject.Path));
    }

    /// <summary>
    /// Walks the tree depth first, giving a parent's button before those of its children. Objects
    /// without a button are still searched, since buttons can sit deeper down.
    /// </summary>
    private static IEnumerable<Button> Buttons(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<Button>() is { } button)
            {
                yield return button;
            }

            foreach (var child in Buttons(item.Children))
            {
                yield return child;
            }
        }
    }
}
