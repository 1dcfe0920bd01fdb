using QuickSum.Engine.Core;
using QuickSum.Engine.Input;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Look;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.OwnModesScreen;

/// <summary>
/// "Enter a code": a key for each character codes use, so mouse, taps, the arrow keys and a gamepad can type one,
/// and the keyboard types straight in (lower case and look-alikes as the code reader takes them; Backspace takes
/// one off, Enter adds, Escape closes). Add keeps the mode of a good code and shows it, a wrong code says what is
/// wrong and adds nothing. Buttons: 0 to 31 the characters, <see cref="BackspaceIndex"/>, <see cref="AddIndex"/>,
/// <see cref="CancelIndex"/>.
/// </summary>
public sealed class CodeEntryPanel : Component
{
    public const int BackspaceIndex = 32;
    public const int AddIndex = 33;
    public const int CancelIndex = 34;

    public Label? Typed;
    public Label? Message;

    private OwnModesScene? owner;
    private string typed = string.Empty;

    public bool IsOpen => GameObject.ActiveSelf;

    public string TypedCode => typed;

    public void Open(OwnModesScene scene)
    {
        owner = scene;
        typed = string.Empty;
        Message!.Text = string.Empty;
        GameObject.SetActive(true);
        ShowTyped();
    }

    public void Close() => GameObject.SetActive(false);

    public void OnClick(int index)
    {
        AudioManager.Instance?.BtnClickSound();
        switch (index)
        {
            case >= 0 and < 32:
                Type(OwnModeCode.Alphabet[index]);
                break;
            case BackspaceIndex:
                Backspace();
                break;
            case AddIndex:
                Add();
                break;
            case CancelIndex:
                Close();
                break;
        }
    }

    /// <summary>What is wrong with a code, in the player's language; empty when nothing is.</summary>
    public static string WhatIsWrong(OwnCodeError error, string culprit) => error switch
    {
        OwnCodeError.Length => OwnModeTexts.CodeLength.Localized(OwnModeCode.Length),
        OwnCodeError.Character => OwnModeTexts.CodeCharacter.Localized(culprit),
        OwnCodeError.Check => OwnModeTexts.CodeCheck.Localized(),
        OwnCodeError.OutOfRange => OwnModeTexts.CodeRange.Localized(),
        _ => string.Empty,
    };

    /// <summary>Adds the mode of <paramref name="code"/>; what is wrong with it when it cannot.</summary>
    public string? Enter(string code)
    {
        var (values, error, culprit) = OwnModeCode.Decode(code);
        if (values is not { } decoded)
        {
            return WhatIsWrong(error, culprit.ToString());
        }

        if (OwnSumReach.Check(decoded) is var problem and not OwnModeProblem.None)
        {
            return OwnModesScene.Reason(problem);
        }

        if (OwnModes.Instance!.Add(decoded) is not { } mode)
        {
            return OwnModeTexts.Full.Localized();
        }

        owner?.Select(mode);
        Close();
        return null;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        input.ClaimTyping();
        for (var i = 0; i < input.TypedCount; i++)
        {
            var typedChar = input.TypedAt(i);
            if (typedChar is ' ' or '-')
            {
                continue;
            }

            // Typing is not moving the focus: Enter after it adds rather than pressing a key's button.
            Engine.Ui.Focus.Focus(null);
            var normal = typedChar <= char.MaxValue ? OwnModeCode.Normalize((char)typedChar) : '\0';
            if (OwnModeCode.Alphabet.Contains(normal, StringComparison.Ordinal))
            {
                Type(normal);
            }
            else if (TextField.Typeable(typedChar))
            {
                Message!.Text = WhatIsWrong(OwnCodeError.Character, char.ConvertFromUtf32(typedChar));
            }
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            Backspace();
        }
    }

    private void Type(char c)
    {
        if (typed.Length < OwnModeCode.Length)
        {
            typed += c;
        }

        Message!.Text = string.Empty;
        ShowTyped();
    }

    private void Backspace()
    {
        typed = typed.Length > 0 ? typed[..^1] : typed;
        Message!.Text = string.Empty;
        ShowTyped();
    }

    private void Add() => Message!.Text = Enter(typed) ?? string.Empty;

    // Blanks stand for the characters still to come.
    private void ShowTyped() => Typed!.Text = typed + new string('_', OwnModeCode.Length - typed.Length);
}
