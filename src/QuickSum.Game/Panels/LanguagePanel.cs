using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Localization;
using QuickSum.Game.Look;

namespace QuickSum.Game.Panels;

/// <summary>
/// The list of languages opened from the settings: "System language" first, then every shipped language in its
/// own name and script. As many rows show as the window's height holds: the arrow keys (or a gamepad's pad) past
/// the top or bottom row scroll by a row, the arrow buttons by a page. Picking one switches every screen at once
/// and closes the list.
/// </summary>
public sealed class LanguagePanel : Component
{
    public const string TemplatePath = "Prefabs/LanguagePanel";
    private const string BackKey = "LanguagePanel";

    /// <summary>The rows, top to bottom; each shows one entry of the page.</summary>
    public Button[] Rows = [];

    public Label[] Captions = [];

    public Image[] Backs = [];

    public Button? Earlier;

    public Button? Later;

    private Button? lastFocused;

    /// <summary>The entry the top row shows.</summary>
    public int First { get; private set; }

    /// <summary>Entries in the list: "System language" and the languages.</summary>
    public static int Count => LanguageNames.Languages.Count + 1;

    /// <summary>The language of an entry; null for "System language".</summary>
    public static string? EntryLanguage(int entry) => entry == 0 ? null : LanguageNames.Languages[entry - 1];

    /// <summary>Picks the entry the row shows.</summary>
    public void Pick(int row)
    {
        var entry = First + row;
        if (entry >= Count)
        {
            return;
        }

        AudioManager.Instance?.BtnClickSound();
        LanguageChoice.Choose(Engine, EntryLanguage(entry));
        Close();
    }

    /// <summary>Shows the page before (-1) or after (1).</summary>
    public void Page(int direction)
    {
        ScrollTo(First + (direction * Rows.Length));
    }

    public void Close() => Engine.Destroy(GameObject);

    protected override void Start()
    {
        // Open on the page with the entry chosen now.
        var current = LanguageChoice.Current(Engine);
        ScrollTo(current is null ? 0 : 1 + Math.Max(0, IndexOf(current)));
        BackKeyManager.Instance?.Register(BackKey, 1, Close);
    }

    protected override void Update()
    {
        // The focus tried to move first this frame; from the top or bottom row it had nowhere to go in the list.
        var focus = Engine.Ui.Focus;
        var input = Engine.Input;
        if (Rows.Length > 0 && lastFocused == Rows[0] && input.GetKeyDown(Key.Up) && First > 0)
        {
            ScrollTo(First - 1);
            focus.Focus(Rows[0]);
        }
        else if (Rows.Length > 0 && lastFocused == Rows[^1] && input.GetKeyDown(Key.Down) && First + Rows.Length < Count)
        {
            ScrollTo(First + 1);
            focus.Focus(Rows[^1]);
        }

        lastFocused = focus.Focused;
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private void ScrollTo(int first)
    {
        First = Math.Clamp(first, 0, Math.Max(0, Count - Rows.Length));
        Show();
    }

    private static int IndexOf(string language)
    {
        var languages = LanguageNames.Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == language)
            {
                return i;
            }
        }

        return -1;
    }

    private void Show()
    {
        var current = LanguageChoice.Current(Engine);
        for (var row = 0; row < Rows.Length; row++)
        {
            var entry = First + row;
            var shown = entry < Count;
            Rows[row].GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var language = EntryLanguage(entry);
            Captions[row].Text = language is null ? UiText.SystemLanguage.Localized() : LanguageNames.Of(language);
            var picked = language == current;
            Backs[row].Color = picked ? Palette.Go : Palette.Row;
            Captions[row].Color = picked ? Palette.Text : Palette.CardInk;
        }

        Earlier?.GameObject.SetActive(First > 0);
        Later?.GameObject.SetActive(First + Rows.Length < Count);
    }
}
