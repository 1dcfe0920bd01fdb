using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Localization;

/// <summary>
/// Shows the localized text of <see cref="Group"/> and <see cref="Key"/> on the label of its object, looked up
/// each time it is enabled; a failed lookup keeps the label's text. After <see cref="SetString(string, string, object[])"/>
/// the label keeps what code set.
/// </summary>
public sealed class DescribeText : Component
{
    public Label? text;

    public string? Group;

    public string? Key;

    public string? Value;

    public object?[]? Args;

    private bool setText;
    private string? designedText;

    public void Init()
    {
        text = GameObject.GetComponent<Label>();
        designedText ??= text?.Text;
    }

    /// <summary>Shows the text of the key, with the label's current text as the fallback.</summary>
    public void SetString(string group, string key, params object?[]? args)
    {
        if (text is null)
        {
            Init();
        }

        SetString(group, key, text!.Text, args);
    }

    public void SetString(string group, string key, string defaultString, params object?[]? args)
    {
        if (text is null)
        {
            Init();
        }

        var manager = LanguageManager.Instance;
        setText = true;
        Group = group;
        Key = key;
        Args = args;
        text!.Text = manager.ReadString(group, key, defaultString, args);
    }

    protected override void Awake()
    {
        // A localized text needs a label to show it on.
        if (GameObject.GetComponent<Label>() is null)
        {
            GameObject.AddComponent<Label>();
        }
    }

    protected override void OnEnable()
    {
        LanguageManager.LanguageChanged += ShowNewLanguage;
        if (setText)
        {
            return;
        }

        Init();
        if (string.IsNullOrEmpty(Group) || string.IsNullOrEmpty(Key))
        {
            return;
        }

        text!.Text = LanguageManager.Instance.ReadString(Group, Key, text.Text, []);
    }

    protected override void OnDisable() => LanguageManager.LanguageChanged -= ShowNewLanguage;

    // A shown label follows a language switch at once; one not shown looks its text up when enabled.
    private void ShowNewLanguage()
    {
        if (text is null || string.IsNullOrEmpty(Group) || string.IsNullOrEmpty(Key))
        {
            return;
        }

        text.Text = LanguageManager.Instance.ReadString(Group, Key, designedText ?? text.Text, setText ? Args : []);
    }
}
