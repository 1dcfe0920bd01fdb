using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Common;

namespace QuickSum.Game.Look;

/// <summary>
/// A short line over every screen for a few seconds, for what the player should know but need not act on: a
/// save that failed, a link no program opened. It takes no clicks. Long-lived; a newer notice replaces the one shown.
/// </summary>
public sealed class Notice : Component
{
    /// <summary>How long a notice stays, in real seconds.</summary>
    public const double Seconds = 6;

    public static Notice? Instance;

    public GameObject? Card;

    public Label? Text;

    private readonly Action<string> saveFailing;
    private readonly Action<string> linkNotOpened;
    private int shown;

    public Notice()
    {
        saveFailing = _ => Engine.MainThread.Post(() => Show(UiText.NoticeSaveFailed.Localized()));
        linkNotOpened = url => Show(UiText.NoticeLinkNotOpened.Localized(Address(url)));
    }

    /// <summary>The text on screen now; null when no notice shows.</summary>
    public string? Showing => Card is { ActiveSelf: true } ? Text!.Text : null;

    /// <summary>Shows the text now, for <see cref="Seconds"/>. Main thread.</summary>
    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text!.Text = text;
        Card!.SetActive(true);
        var which = ++shown;
        Engine.MainThread.PostAfter(TimeSpan.FromSeconds(Seconds), () =>
        {
            if (which == shown && !IsDestroyed)
            {
                Card.SetActive(false);
            }
        });
    }

    /// <summary>What a player can type or copy: a mail link's address, any other link whole.</summary>
    public static string Address(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }

        var address = url["mailto:".Length..];
        var query = address.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(query < 0 ? address : address[..query]);
    }

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        Card?.SetActive(false);
        Engine.Saves.Failing += saveFailing;
        Engine.Host.LinkNotOpened += linkNotOpened;
    }

    protected override void OnDestroy()
    {
        Engine.Saves.Failing -= saveFailing;
        Engine.Host.LinkNotOpened -= linkNotOpened;
    }
}
