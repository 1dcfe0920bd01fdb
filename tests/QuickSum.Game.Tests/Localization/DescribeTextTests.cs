/*
 * Checks how DescribeText fills a Label from a language text, using a headless host that starts in
 * French with English and French texts. Each test creates a label object, calls host.Step to let
 * the engine process enabling, disabling or destruction, then reads the label's text and the
 * host's log. The texts differ by language ("Bonjour" and "Hello", "Score : 7" and "Score: 3"), so
 * the result shows which language was used.
 */
using QuickSum.Engine.Headless;
using QuickSum.Engine.Logging;
using QuickSum.Engine.UI;
using QuickSum.Game.Localization;

namespace QuickSum.Game.Tests.Localization;

public sealed class DescribeTextTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture exists when the host is
    /// made from it.
    /// </summary>
    private readonly LanguageFixture fixture = LanguageFixture.EnglishAndFrench();
    private readonly HeadlessHost host;

    public DescribeTextTests()
    {
        host = fixture.Host("French");
    }

    /// <summary>
    /// The host goes first because it was made from the fixture.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void A_label_shows_its_key_when_enabled_and_again_after_being_enabled_anew()
    {
        var label = Localized("hello", "Hello");
        host.Step();
        Assert.Equal("Bonjour", label.Text);

        // Overwrites the shown text so that "Bonjour" can only return if enabling looks the key up
        // again.
        label.Text = "changed";
        label.GameObject.SetActive(false);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step();

        Assert.Equal("Bonjour", label.Text);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_missing_key_keeps_the_designed_text_and_logs_each_enable()
    {
        // The key has no text, so each of the two enables leaves "Goodbye" alone and adds one
        // error, giving the same line twice.
        var label = Localized("goodbye", "Goodbye");
        host.Step();
        label.GameObject.SetActive(false);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step();

        Assert.Equal("Goodbye", label.Text);
        Assert.Equal(["Error: key goodbye is not exist", "Error: key goodbye is not exist"], host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void After_SetString_enabling_again_keeps_what_code_set()
    {
        var label = Localized("hello", "Hello");
        host.Step();
        var describe = label.GameObject.GetComponent<DescribeText>()!;

        // Replaces the key and arguments the component started with. Enabling later draws from
        // these, so the label keeps "Score : 7" instead of going back to "Bonjour".
        describe.SetString("UI", "score", 7);
        label.GameObject.SetActive(false);
        host.Step();
        label.GameObject.SetActive(true);
        host.Step();

        Assert.Equal("Score : 7", label.Text);
        Assert.Equal("score", describe.Key);
        Assert.Equal([7], describe.Args!);
    }

    [Fact]
    public void SetString_with_a_missing_key_falls_back_to_the_label_text_or_the_given_one()
    {
        var label = Localized(null, "Designed");
        var describe = label.GameObject.GetComponent<DescribeText>()!;

        // No step is needed: SetString writes the label at once. Without a fallback the label's
        // present text stays; with one, the given text replaces it.
        describe.SetString("UI", "nothing", []);
        Assert.Equal("Designed", label.Text);

        describe.SetString("UI", "nothing", "Given", []);
        Assert.Equal("Given", label.Text);
    }

    [Fact]
    public void A_label_without_group_or_key_never_loads_the_language_manager()
    {
        var label = Localized(null, "As designed");
        host.Step(2);

        Assert.Equal("As designed", label.Text);
        // Prepared texts are recorded once a language is in use, as the switching test shows, so
        // an empty list means no language was loaded.
        Assert.Empty(host.Backend.PreparedTexts);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Adding_it_to_an_object_without_a_label_adds_one()
    {
        var holder = host.Engine.CreateObject("Bare");
        // The object has no Label of its own; the one read below exists only because DescribeText
        // was added.
        holder.AddComponent<DescribeText>(d =>
        {
            d.Group = "UI";
            d.Key = "hello";
        });
        host.Step();

        Assert.Equal("Bonjour", holder.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Switching_the_language_while_running_redraws_shown_labels_and_prepares_the_new_glyphs_first()
    {
        var shown = Localized("hello", "Hello");
        var coded = Localized(null, "Score");
        var hidden = Localized("hello", "Hello");
        host.Step();
        coded.GameObject.GetComponent<DescribeText>()!.SetString("UI", "score", 3);
        hidden.GameObject.SetActive(false);
        host.Step();

        // The checks follow without a step, so shown labels must be redrawn during this
        // assignment. The coded label keeps its argument 3 and only its wording changes, while the
        // hidden one stays "Bonjour" until it is enabled again.
        LanguageManager.CurrentLanguage = "English";

        Assert.Equal("Hello", shown.Text);
        Assert.Equal("Score: 3", coded.Text);
        Assert.Equal("Bonjour", hidden.Text);
        Assert.Equal(["French", "English"], host.Backend.PreparedTexts.Select(p => p.Language));

        hidden.GameObject.SetActive(true);
        host.Step();
        Assert.Equal("Hello", hidden.Text);
    }

    [Fact]
    public void A_destroyed_label_no_longer_follows_the_language()
    {
        var label = Localized("hello", "Hello");
        host.Step();
        // The label object can still be read after destruction, so its unchanged "Bonjour" shows
        // that the language switch no longer reaches it.
        host.Engine.Destroy(label.GameObject);
        host.Step();

        LanguageManager.CurrentLanguage = "English";

        Assert.Equal("Bonjour", label.Text);
        Assert.Empty(host.Log.At(LogLevel.Error));
    }

    /// <summary>
    /// Adds the Label before DescribeText, so the component finds one in place with its designed
    /// text. A null key leaves the group null too. Nothing is stepped here; the caller decides when
    /// enabling is processed.
    /// </summary>
    private Label Localized(string? key, string designed)
    {
        var holder = host.Engine.CreateObject("Label");
        var label = holder.AddComponent<Label>(l => l.Text = designed);
        holder.AddComponent<DescribeText>(d =>
        {
            d.Group = key is null ? null : "UI";
            d.Key = key;
        });
        return label;
    }
}
