using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.OwnModesScreen;

/// <summary>
/// "Enter a code": a key for each character codes use, so mouse, taps and the arrow keys can type one; Add
/// keeps the mode of a good code and shows it, a wrong code says what is wrong and adds nothing. Buttons: 0 to
/// 31 the characters, <see cref="BackspaceIndex"/>, <see cref="AddIndex"/>, <see cref="CancelIndex"/>.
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
                if (typed.Length < OwnModeCode.Length)
                {
                    typed += OwnModeCode.Alphabet[index];
                }

                Message!.Text = string.Empty;
                ShowTyped();
                break;
            case BackspaceIndex:
                typed = typed.Length > 0 ? typed[..^1] : typed;
                Message!.Text = string.Empty;
                ShowTyped();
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
    public static string WhatIsWrong(OwnCodeError error, char culprit) => error switch
    {
        OwnCodeError.Length => OwnModeTexts.CodeLength.Localized(OwnModeCode.Length),
        OwnCodeError.Character => OwnModeTexts.CodeCharacter.Localized(culprit.ToString()),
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
            return WhatIsWrong(error, culprit);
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

    private void Add() => Message!.Text = Enter(typed) ?? string.Empty;

    // Blanks stand for the characters still to come.
    private void ShowTyped() => Typed!.Text = typed + new string('_', OwnModeCode.Length - typed.Length);
}
