/*
 * Opens the own-modes screen with two modes kept and reads it in turn as it stands, while a name
 * is typed, with refused values, and with the code panel open. The states follow one another in
 * one session, and ScreenWalk gathers the failures for the asserts at the end.
 */
using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.Rendering;
using QuickSum.Game.App;
using QuickSum.Game.Menu;
using QuickSum.Game.Model.Own;
using QuickSum.Game.OwnModesScreen;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>The own-modes screen and its code panel read at AA, and every control's edge stands out at 3:1, in each window shape.</summary>
public sealed class OwnModesLookTests
{
    /// <summary>
    /// Paths that are read as parts, each needing 3:1. Mode0 and Mode1 stand for the two modes the
    /// test adds, and a path that is missing or inactive counts as a failure.
    /// </summary>
    private static readonly string[] Controls =
    [
        "Canvas/Menu", "Canvas/EnterCode", "Canvas/Editor/LowStep0", "Canvas/Editor/HighStep3", "Canvas/Editor/Operation0",
        "Canvas/Editor/Operation2", "Canvas/Editor/ChainUp", "Canvas/Editor/TimeDown", "Canvas/Editor/NotBelowZero",
        "Canvas/Editor/BelowZero", "Canvas/Editor/Play", "Canvas/Editor/Progress", "Canvas/Editor/Practice", "Canvas/Kept/Delete", "Canvas/Kept/Mode0",
        "Canvas/Kept/Mode1",
    ];

    [Theory]
    [MemberData(nameof(ContrastWalkTests.Windows), MemberType = typeof(ContrastWalkTests))]
    public void Every_text_and_control_edge_reaches_AA_with_a_refusal_shown_and_with_the_code_panel_open(int width, int height)
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.Zero });
        host.Backend.WindowSize = new Vector2(width, height);
        host.Step(4);
        // Added before the screen opens. The two differ in operations, chain, timing and name, so
        // the list and editor have varied texts to draw.
        OwnModes.Instance!.Add(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false));
        OwnModes.Instance.Add(new OwnModeValues(5, 99, OwnOperations.Subtraction, 3, OwnModeValues.Untimed, true), "Class 3B");
        host.Find("Canvas")!.GetComponent<MenuScene>()!.OnClick(MenuScene.OwnModesIndex);
        host.Step(3);
        // Looked up after the switch, because this Canvas belongs to the new scene.
        var screen = host.Find("Canvas")!.GetComponent<OwnModesScene>()!;
        var walk = new ScreenWalk(host);

        walk.Texts("own modes");
        foreach (var control in Controls)
        {
            walk.Part("own modes", control);
        }

        // The selected mode's name being typed: its wider edge, its caret and a right-to-left name.
        host.Click("Canvas/Kept/Name");
        host.Type("الصف ٣ب");
        Assert.True(screen.NameField!.IsEditing);
        walk.Texts("own modes, naming");
        // Must come before Escape: Caret reports a failure when the field is not being edited.
        walk.Caret("own modes, naming", screen.NameField);
        // The right-to-left name must reach the canvas as one text command with its characters in
        // the order typed.
        Assert.Contains(host.Engine.LastFrame.Canvas.Commands, c => c.Kind == DrawKind.Text && c.Text == "الصف ٣ب");
        host.TapKey(Key.Escape);

        // Values the screen refuses, so that its refusal is on show when the texts are read.
        screen.SetValues(new OwnModeValues(0, 1, OwnOperations.Subtraction, 2, 8, false));
        host.Step(2);
        walk.Texts("own modes, refused");

        screen.OnClick(OwnModesScene.EnterCodeIndex);
        screen.CodePanel!.Enter("ABC");
        host.Step(2);
        walk.Texts("enter a code");
        foreach (var key in new[] { "Key0", "KeyZ", "Backspace", "Cancel", "Add" })
        {
            walk.Part("enter a code", "Canvas/CodePanel/Card/" + key);
        }

        // Guards against a pass in which hardly anything was drawn or read.
        Assert.True(walk.TextsChecked > 30, walk.TextsChecked + " texts");
        Assert.True(walk.Failures.Count == 0, walk.Failures.Count + " below AA:\n" + string.Join("\n", walk.Failures.Distinct()));
    }
}
