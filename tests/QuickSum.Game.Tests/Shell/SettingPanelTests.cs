/*
 * Checks the settings panel: the sound switch, the rating button, the support mail and closing by
 * the back key. Most tests open the panel from the menu through `WithSettings` and then look at
 * the player record, the opened links and the sounds. The mail tests take the link apart again
 * with `Mailto` and compare the decoded fields, so they prove that the encoding can be undone
 * without loss.
 */
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Panels;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Shell;

public class SettingPanelTests
{
    private const string Panel = "Canvas/SettingPanel";

    /// <summary>
    /// Opening the panel plays the menu button's click, so the sound lists in these tests begin
    /// with that one.
    /// </summary>
    private static ShellHost WithSettings()
    {
        var shell = ShellHost.AtMenu();
        shell.Host.Click("Canvas/Settings");
        return shell;
    }

    private static string? Caption(ShellHost shell) => shell.Host.LabelText(Panel + "/Card/Sound/Caption");

    [Fact]
    public void The_sound_switch_flips_its_caption_and_sounds_only_when_switched_off()
    {
        using var shell = WithSettings();
        Assert.Equal("Sound: On", Caption(shell));

        shell.Host.Click(Panel + "/Card/Sound");
        Assert.False(shell.Record.SoundEnable);
        Assert.Equal("Sound: Off", Caption(shell));

        shell.Host.Click(Panel + "/Card/Sound");
        Assert.True(shell.Record.SoundEnable);
        Assert.Equal("Sound: On", Caption(shell));

        // The menu's button, then the press that switched it off; switching on is silent.
        Assert.Equal(["btnclick", "btnclick"], shell.Sounds);
    }

    [Fact]
    public void A_panel_opened_with_sound_off_shows_it_off()
    {
        // The record is changed before the game starts, so the panel has to take its caption from
        // the record when it opens.
        using var shell = ShellHost.AtMenu(r => r.SoundEnable = false);
        shell.Host.Click("Canvas/Settings");
        Assert.Equal("Sound: Off", Caption(shell));
    }

    [Fact]
    public void Rate_marks_the_record_opens_the_store_page_and_keeps_the_panel()
    {
        using var shell = WithSettings();

        shell.Host.Click(Panel + "/Card/Rate");

        Assert.True(shell.Record.RateUs);
        Assert.Equal(["https://store.example.com/store/apps/details?id=com.quicksum.game"], shell.Links);
        Assert.NotNull(shell.Host.Find(Panel));
    }

    [Fact]
    public void The_support_mail_carries_subject_and_body_encoded_and_whole()
    {
        using var shell = WithSettings();

        shell.Host.Click(Panel + "/Card/Support");

        var link = Assert.Single(shell.Links);
        var info = shell.Host.Engine.Host.Info;
        var (address, fields) = Mailto(link);
        Assert.Equal(GameConfig.Email, address);
        Assert.Equal(["subject", "body"], fields.Keys);
        // The subject is the game's name and a space followed by a text from the language file.
        Assert.Equal("QuickSum Contact support", fields["subject"]);
        Assert.Equal(
            "\n\n\n\n\n\n\n\n\n------\nPLEASE DO NOT DELETE THE FOLLOWING\n-------\n" + info.OperatingSystem + info.DeviceType + info.DeviceModel + "-" + info.Version + " \n",
            fields["body"]);
        // The raw link is checked as well, because the decoded fields would look right even if
        // spaces or line breaks had been left unencoded.
        Assert.DoesNotContain(' ', link);
        Assert.DoesNotContain('\n', link);
        Assert.NotNull(shell.Host.Find(Panel));
    }

    [Fact]
    public void Without_their_language_keys_the_mail_has_the_fallback_title_and_an_empty_half_of_the_subject()
    {
        // A copy, because the test deletes keys from the language file and other tests use the
        // same resources.
        var resources = GameTestHost.CopyOfResources();
        try
        {
            var file = Path.Combine(resources, "Language", "English", "UI.xml");
            var xml = System.Xml.Linq.XDocument.Load(file);
            System.Xml.Linq.Extensions.Remove(xml.Root!.Elements().Where(e => (string?)e.Attribute("Key") is "Setting.SupportTitle" or "Setting.Support"));
            // Saved before the game starts on the copied resources, so the keys are already
            // missing when it looks for them.
            xml.Save(file);
            using var shell = ShellHost.AtMenu(resources: resources);
            shell.Host.Click("Canvas/Settings");

            shell.Host.Click(Panel + "/Card/Support");

            var (_, fields) = Mailto(Assert.Single(shell.Links));
            // Only the fixed first half remains, with its trailing space; the name of the missing
            // key must not appear in its place.
            Assert.Equal("QuickSum ", fields["subject"]);
            Assert.StartsWith("\n\n\n\n\n\n\n\n\n------\nPLEASE DO NOT DELETE THE FOLLOWING\n-------\n", fields["body"], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void Characters_that_would_cut_a_mail_link_stay_inside_their_field()
    {
        // Each of these characters has a meaning in a link: & separates fields, = ends a name, ?
        // starts the fields and # starts a fragment. Left unencoded, "A & B" would end the body
        // after "A ".
        var body = SettingPanel.SupportMailBody("A & B = C?", "1.0 beta", "Linux #1 SMP x86_64 PC");
        var link = Game.Android.AndroidPackageManager.MailLink("help@quicksum.example", "Q&A: sums + more", body);

        var (_, fields) = Mailto(link);
        Assert.Equal("Q&A: sums + more", fields["subject"]);
        Assert.Equal(body, fields["body"]);
    }

    [Fact]
    public void Back_closes_the_panel_as_its_done_button_does()
    {
        using var shell = WithSettings();

        shell.Back();

        Assert.Null(shell.Host.Find(Panel));
        // One click for opening and one for closing: the back key sounds here just as the button
        // does.
        Assert.Equal(["btnclick", "btnclick"], shell.Sounds);
        Assert.DoesNotContain(BackKeyManager.Instance!.Entries, e => e.Key == "SettingPanel");
    }

    /// <summary>The address and the decoded fields of a mailto link, split only at its own separators.</summary>
    private static (string Address, Dictionary<string, string> Fields) Mailto(string link)
    {
        // Splits first and decodes afterwards, so an encoded & or = inside a value can't be taken
        // for a separator. A plus sign isn't decoded to a space, so a link that wrote spaces as +
        // would fail the comparisons. The link needs a ? and no field twice, or the helper throws.
        Assert.StartsWith("mailto:", link, StringComparison.Ordinal);
        var rest = link["mailto:".Length..];
        var question = rest.IndexOf('?', StringComparison.Ordinal);
        var fields = rest[(question + 1)..].Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        return (rest[..question], fields);
    }
}
