/*
 * Checks how a CanvasGroup acts on the objects at and below it: its alpha multiplies into what
 * they draw, and its two switches decide whether presses reach their buttons. Drawing is judged
 * from the commands of the last frame, presses from the names that AddButton's handlers add to
 * clicks.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.Tweening;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

public sealed class CanvasGroupTests : IDisposable
{
    private static readonly Vector2 Size = new(300, 120);
    private readonly EngineHarness h = new();
    private readonly List<string> clicks = [];

    public void Dispose() => h.Dispose();

    private GameObject AddButton(GameObject parent, string name)
    {
        var node = h.Node(parent, name, new Vector2(0.5f, 0.5f), Size);
        node.AddComponent<Image>();
        node.AddComponent<Button>().AddClickHandler(() => clicks.Add(name));
        return node;
    }

    /// <summary>
    /// Alphas in drawing order. Something that is not drawn has no entry, so an empty array differs
    /// from a zero.
    /// </summary>
    private byte[] DrawnAlphas() => h.Engine.LastFrame.Canvas.Commands.Select(c => c.Color.A).ToArray();

    [Fact]
    public void Group_alpha_fades_everything_under_it_and_nested_groups_multiply()
    {
        var ui = h.Canvas("Ui");
        var panel = h.Node(ui, "Panel", new Vector2(0.5f, 0.5f), Size);
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        panel.AddComponent<Image>(i => i.Color = new ColorRgba(10, 20, 30, 200));
        var inner = h.Node(panel, "Inner", new Vector2(0.5f, 0.5f), Size);
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        inner.AddComponent<Label>(l => l.Text = "Hi");
        h.Node(ui, "Outside", new Vector2(0.5f, 0.5f), Size).AddComponent<Image>();

        h.Host.Step();

        // The image gives 200 * 0.5 = 100, the label 255 * 0.5 * 0.5 = 63.75, rounded to 64, and
        // the image outside both groups keeps 255.
        Assert.Equal([100, 64, 255], DrawnAlphas());
        Assert.Equal(new ColorRgba(10, 20, 30, 100), h.Engine.LastFrame.Canvas[0].Color);
    }

    [Fact]
    public void Fading_a_group_to_zero_draws_nothing_of_it_but_keeps_its_colours()
    {
        var ui = h.Canvas("Ui");
        var panel = h.Node(ui, "Panel", new Vector2(0.5f, 0.5f), Size);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        // A step lasts 0.125 seconds, so the fade takes two: after the first the alpha is 0.5,
        // drawn as 127.5 rounded to 128.
        group.TweenAlpha(0f, 0.25f).SetEase(Ease.Linear);

        h.Host.Step();
        Assert.Equal([128], DrawnAlphas());
        h.Host.Step();

        Assert.Empty(DrawnAlphas());
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(ColorRgba.White, image.Color);
    }

    /// <summary>
    /// A group that blocks but is not interactable swallows the press, so neither button hears it.
    /// One that does not block lets it through to Back, whatever Interactable says.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Front")]
    [InlineData(false, true, "")]
    [InlineData(true, false, "Back")]
    [InlineData(false, false, "Back")]
    public void A_group_can_stop_its_buttons_or_let_presses_through(bool interactable, bool blocksRaycasts, string clicked)
    {
        var ui = h.Canvas("Ui");
        AddButton(ui, "Back");
        var front = AddButton(ui, "Front");
        front.AddComponent<CanvasGroup>(g =>
        {
            g.Interactable = interactable;
            g.BlocksRaycasts = blocksRaycasts;
        });

        // The path says where to press, not who receives it; Back lies under Front at the same
        // place and size.
        h.Host.Click("Ui/Front");

        string[] expected = clicked.Length == 0 ? [] : [clicked];
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void An_invisible_group_still_takes_presses_unless_told_not_to()
    {
        var ui = h.Canvas("Ui");
        AddButton(ui, "Back");
        var group = AddButton(ui, "Front").AddComponent<CanvasGroup>(g => g.Alpha = 0f);

        h.Host.Click("Ui/Front");
        group.BlocksRaycasts = false;
        h.Host.Click("Ui/Front");

        // The first press goes to Front although its alpha is 0; the second passes through once
        // blocking is off.
        Assert.Equal(["Front", "Back"], clicks);
    }
}
