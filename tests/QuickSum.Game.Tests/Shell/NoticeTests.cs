/*
 * Checks the notice card that appears over the game, its texts, how long it stays and that clicks
 * pass through it, along with the caption of the sound switch. Each test provokes a condition in a
 * headless host, such as a blocked save or a backend that opens no links, steps the host so the
 * game can react, and then reads the card through Shown.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Game.Look;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Shell;

/// <summary>
/// What the player is told on screen rather than only in the log: a save that failed, a link no program opened,
/// a sound switch with no device to play on.
/// </summary>
public class NoticeTests
{
    private const string SettingsPanel = "Canvas/SettingPanel";

    /// <summary>
    /// Gives null while the card is inactive, so a text left over from an earlier notice does not
    /// count as shown. The card object itself has to exist.
    /// </summary>
    private static string? Shown(HeadlessHost host) => host.Find("Notice/Card")!.ActiveSelf ? host.LabelText("Notice/Card/Text") : null;

    // Tests run as root, so permissions cannot make writing fail; a directory in the way of the temp file can.
    private static void BlockSaves(HeadlessHost host) =>
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, "settings.tmp", "inside"));

    [Fact]
    public void A_save_failing_at_the_end_of_a_round_is_shown_for_a_while_and_then_goes()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        Assert.Null(Shown(round.Host));
        BlockSaves(round.Host);
        round.AnswerWrong();
        round.Host.StepSeconds(2);
        // The save has to finish failing before the step, since that step is what gives the game a
        // frame to put the notice up.
        round.Host.Engine.Saves.WaitUntilIdle();
        round.Host.Step();

        Assert.Equal("Your progress could not be saved. The game will try again.", Shown(round.Host));
        Assert.Contains(round.Host.Log.At(LogLevel.Error), l => l.StartsWith("Saving GameData failed", StringComparison.Ordinal));

        // Half a second beyond the notice's own duration, so the check does not fall on the very
        // moment it goes.
        round.Host.StepSeconds(Notice.Seconds + 0.5);
        Assert.Null(Shown(round.Host));
    }

    [Theory]
    [InlineData("German", "Dein Fortschritt konnte nicht gespeichert werden. Das Spiel versucht es erneut.")]
    [InlineData("Arabic", "تعذّر حفظ تقدّمك. ستحاول اللعبة مرة أخرى.")]
    [InlineData("Japanese", "進み具合を保存できなかったよ。ゲームがまた試すね。")]
    public void The_failed_save_is_told_in_the_player_s_language(string language, string expected)
    {
        using var host = GameTestHost.Started(language: language);
        host.Step(4);
        // Saves are blocked only once the host is up, and SaveData then forces the failure without
        // playing a round.
        BlockSaves(host);
        GameDataManager.Instance!.SaveData();
        host.Engine.Saves.WaitUntilIdle();
        host.Step();

        Assert.Equal(expected, Shown(host));
    }

    [Theory]
    [InlineData("Card/Support", "No program opened the link. Its address: support@quicksum.example")]
    [InlineData("Card/Rate", "No program opened the link. Its address: https://store.example.com/store/apps/details?id=com.quicksum.game")]
    public void A_link_no_program_opens_shows_its_address(string button, string expected)
    {
        using var shell = ShellHost.AtMenu();
        shell.Host.Backend.LinksOpen = false;
        shell.Host.Click("Canvas/Settings");

        shell.Host.Click(SettingsPanel + "/" + button);
        shell.Host.Step();

        // The backend lists no link it refused to open, so the address on the card is the player's
        // only trace of it.
        Assert.Empty(shell.Links);
        Assert.Equal(expected, Shown(shell.Host));
    }

    [Fact]
    public void A_link_that_opens_shows_nothing_and_the_notice_takes_no_clicks()
    {
        using var shell = ShellHost.AtMenu();
        shell.Host.Click("Canvas/Settings");
        shell.Host.Click(SettingsPanel + "/Card/Rate");
        shell.Host.Step();
        Assert.Single(shell.Links);
        Assert.Null(Shown(shell.Host));

        Notice.Instance!.Show("a notice over the panel");
        shell.Host.Step();
        var card = shell.Host.Find("Notice/Card")!;
        // The hit test aims at the middle of the visible card. It must find something, namely what
        // lies beneath, and that must be neither the card nor its text.
        var hit = shell.Host.Engine.Ui.HitTest(Engine.UI.UiSystem.WorldRect(card).Center);
        Assert.NotNull(hit);
        Assert.DoesNotContain(hit.GameObject, new[] { card, shell.Host.Find("Notice/Card/Text")! });
    }

    /// <summary>
    /// A missing device outranks the record's setting: both rows with missing set expect the same
    /// caption, whether sound is on or off.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Sound: On")]
    [InlineData(false, false, "Sound: Off")]
    [InlineData(true, true, "Sound: no audio device")]
    [InlineData(true, false, "Sound: no audio device")]
    public void The_sound_switch_says_when_there_is_no_audio_device(bool missing, bool soundOn, string caption)
    {
        using var shell = ShellHost.AtMenu(r => r.SoundEnable = soundOn);
        ((HeadlessAudioDevice)shell.Host.Backend.Audio).Missing = missing;
        shell.Host.Click("Canvas/Settings");

        Assert.Equal(caption, shell.Host.LabelText(SettingsPanel + "/Card/Sound/Caption"));
    }

    /// <summary>
    /// A mail link loses its scheme and everything from the question mark on, and is
    /// percent-decoded, so %2B becomes a plus sign. A web link keeps its query.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@example.com?subject=Hi%20there&body=x", "help@example.com")]
    [InlineData("mailto:a%2Bb@example.com", "a+b@example.com")]
    [InlineData("https://example.com/a?b=c", "https://example.com/a?b=c")]
    public void The_address_shown_is_the_mail_address_or_the_whole_web_link(string url, string shown) =>
        Assert.Equal(shown, Notice.Address(url));
}
