/*
 * Checks the panel that asks for a rating and the general message panel: what they change, which
 * links they open, which sounds they play and that they leave nothing behind. The rating panel
 * comes up with the menu when the record has `CheckRate` false, so those tests set it before the
 * start. Message panels are created from their template and then given their text through `Init`.
 */
using QuickSum.Game.App;
using QuickSum.Game.Panels;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class RateAndMessagePanelTests
{
    [Fact]
    public void Rating_marks_the_record_opens_the_store_and_closes_the_panel()
    {
        using var shell = ShellHost.AtMenu(r => r.CheckRate = false);

        shell.Host.Click("Canvas/RatePanel/Card/Rate");

        Assert.True(shell.Record.RateUs);
        Assert.Equal(["https://store.example.com/store/apps/details?id=com.quicksum.game"], shell.Links);
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.Equal(["btnclick"], shell.Sounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Not_now_or_the_back_key_only_sounds_and_closes(bool backKey)
    {
        using var shell = ShellHost.AtMenu(r => r.CheckRate = false);

        // Both ways out must give the same result, down to the single click sound.
        if (backKey)
        {
            shell.Back();
        }
        else
        {
            shell.Host.Click("Canvas/RatePanel/Card/Later");
        }

        Assert.False(shell.Record.RateUs);
        Assert.Empty(shell.Links);
        Assert.Null(shell.Host.Find("Canvas/RatePanel"));
        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.DoesNotContain(BackKeyManager.Instance!.Entries, e => e.Key == "RatePanel");
    }

    [Fact]
    public void A_rate_panel_covers_its_parent_at_scale_one_wherever_it_was_placed()
    {
        using var shell = ShellHost.AtMenu();
        var canvas = shell.Host.Find("Canvas")!;
        var panel = shell.Host.Engine.Templates.Instantiate(RatePanel.TemplatePath, canvas)!;
        // Placed, sized and scaled wrongly on purpose: one frame later the panel must have its
        // parent's size, a scale of one and no offset.
        panel.Rect.Place(new System.Numerics.Vector2(0.2f, 0.7f), new System.Numerics.Vector2(10, 10), new System.Numerics.Vector2(33, -40));
        panel.Rect.LocalScale = new System.Numerics.Vector3(0.3f);

        shell.Host.Step();

        Assert.Equal(canvas.Rect.Size, panel.Rect.Size);
        Assert.Equal(System.Numerics.Vector3.One, panel.Rect.LocalScale);
        Assert.Equal(System.Numerics.Vector2.Zero, panel.Rect.AnchoredPosition);
    }

    [Theory]
    [InlineData(null, "OK")]
    [InlineData("", "OK")]
    [InlineData("Got it", "Got it")]
    public void A_message_shows_its_text_and_button_caption_and_runs_its_callback_before_closing(string? button, string caption)
    {
        using var shell = ShellHost.AtMenu();
        // Starts at -1 so that "never called" can't pass for 0, which means the callback ran
        // before the click sound was played.
        var soundsWhenCalled = -1;
        var message = Open(shell);
        message.Init("Saved!", button, () => soundsWhenCalled = shell.Sounds.Count);
        shell.Host.Step();

        Assert.Equal("Saved!", shell.Host.LabelText("Canvas/MessagePanel/Card/Desc"));
        Assert.Equal(caption, shell.Host.LabelText("Canvas/MessagePanel/Card/Button/Caption"));
        shell.Host.Click("Canvas/MessagePanel/Card/Button");

        Assert.Equal(0, soundsWhenCalled);
        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.Null(shell.Host.Find("Canvas/MessagePanel"));
    }

    [Fact]
    public void A_click_and_the_back_key_in_the_same_frame_dismiss_a_message_once()
    {
        using var shell = ShellHost.AtMenu();
        var calls = 0;
        var message = Open(shell);
        message.Init("Hello", null, () => calls++);
        // The key goes down without a frame being run, so the click below and the key press meet
        // in the one Step. Whichever is handled first has to keep the other from running the
        // callback or the sound again.
        shell.Host.PressKey(Engine.Input.Key.Escape);

        message.OnClick();
        shell.Host.ReleaseKey(Engine.Input.Key.Escape);
        shell.Host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(["btnclick"], shell.Sounds);
        Assert.Null(shell.Host.Find("Canvas/MessagePanel"));
        Assert.Equal(["MenuScene"], BackKeyManager.Instance!.Entries.Select(e => e.Key));
    }

    /// <summary>
    /// The panel is created under the Canvas, where the tests look for it, and has no text of its
    /// own until the test calls `Init`.
    /// </summary>
    private static MessagePanel Open(ShellHost shell) =>
        shell.Host.Engine.Templates.Instantiate(MessagePanel.TemplatePath, shell.Host.Find("Canvas"))!.GetComponent<MessagePanel>()!;
}
