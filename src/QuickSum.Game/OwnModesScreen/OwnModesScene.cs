using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Common;
using QuickSum.Game.Look;
using QuickSum.Game.Model;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.OwnModesScreen;

/// <summary>
/// The scene "OwnModes": the player makes a mode (range, operations, numbers per sum, time per sum, below
/// zero), sees a sum of it at once or why it cannot be played, keeps up to eight and names them, plays one, opens its progress,
/// practises it, deletes it, and adds one from a shared code. Buttons: 0 back to the menu (also the back key), 1 enter
/// a code, 2 play, 3 progress, 4 delete, 5 practice, 10 to 28 the value controls (<see cref="Control"/>), 30 to 37 the kept modes.
/// </summary>
public sealed class OwnModesScene : Component
{
    public const int EnterCodeIndex = 1;
    public const int PlayIndex = 2;
    public const int ProgressIndex = 3;
    public const int DeleteIndex = 4;
    public const int PracticeIndex = 5;
    public const int FirstControlIndex = 10;
    public const int FirstModeIndex = 30;
    private const string BackKey = "OwnModesScene";

    /// <summary>The value controls, from index 10 on.</summary>
    public enum Control
    {
        LowDown10,
        LowDown1,
        LowUp1,
        LowUp10,
        HighDown10,
        HighDown1,
        HighUp1,
        HighUp10,
        Addition,
        Subtraction,
        Both,
        ChainDown,
        ChainUp,
        TimeDown,
        TimeUp,
        NotBelowZero,
        BelowZero,
    }

    public Label? LowValue;
    public Label? HighValue;
    public Label? ChainValue;
    public Label? TimeValue;
    public Label? Preview;
    public Label? CodeText;
    public Label? KeptText;

    /// <summary>Said when a choice cannot be made: a full list, for example.</summary>
    public Label? Message;

    /// <summary>The operations' and below zero's choices, lit when chosen.</summary>
    public Image[] OperationChoices = new Image[3];
    public Image[] BelowZeroChoices = new Image[2];

    /// <summary>A button per kept mode; hidden past the modes there are.</summary>
    public Label[] ModeRows = new Label[OwnModes.MaxModes];

    /// <summary>The selected mode's name, which the player may type; shown only while a kept mode is selected.</summary>
    public TextField? NameField;
    public Label? NameCaption;

    public Button? PlayButton;
    public Button? ProgressButton;
    public Button? PracticeButton;
    public Button? DeleteButton;
    public CodeEntryPanel? CodePanel;

    public ColorRgba Chosen = Palette.Go;
    public ColorRgba NotChosen = Palette.Deep;
    public ColorRgba Refused = Palette.Wrong;
    public ColorRgba Ink = Palette.CardInk;

    private readonly List<string> previewTokens = [];
    private OwnMode? selected;

    /// <summary>The values the controls show.</summary>
    public OwnModeValues Values { get; private set; } = OwnModeValues.Default;

    /// <summary>Why the values cannot be played; <see cref="OwnModeProblem.None"/> when they can.</summary>
    public OwnModeProblem Problem { get; private set; }

    /// <summary>The kept mode the controls show; null while they show values not kept.</summary>
    public OwnMode? Selected => selected;

    public void OnClick(int index)
    {
        AudioManager.Instance?.BtnClickSound();
        Message!.Text = string.Empty;
        switch (index)
        {
            case 0:
                Engine.Scenes.LoadScene(SceneNames.Menu);
                break;
            case EnterCodeIndex:
                CodePanel!.Open(this);
                break;
            case PlayIndex:
                Go(SceneNames.PlayScene);
                break;
            case ProgressIndex:
                Go(SceneNames.Progress);
                break;
            case PracticeIndex:
                Go(SceneNames.Practice);
                break;
            case DeleteIndex:
                if (selected is not null)
                {
                    OwnModes.Instance!.Remove(selected);
                    selected = null;
                }

                Show();
                break;
            case >= FirstControlIndex and < FirstModeIndex:
                Change((Control)(index - FirstControlIndex));
                break;
            case >= FirstModeIndex and < FirstModeIndex + OwnModes.MaxModes:
                if (index - FirstModeIndex < OwnModes.Instance!.Modes.Count)
                {
                    Select(OwnModes.Instance.Modes[index - FirstModeIndex]);
                }

                break;
        }
    }

    public void BackKeyPressed()
    {
        if (CodePanel is { IsOpen: true })
        {
            CodePanel.Close();
            return;
        }

        OnClick(0);
    }

    /// <summary>The name field's text was kept: the selected mode takes it, or goes by its values when it is empty.</summary>
    public void NameEdited(string text)
    {
        KeepName(text);
        Show();
    }

    /// <summary>A name still being typed as the screen goes is kept; nothing is left to show it on.</summary>
    public void KeepName(string text)
    {
        if (selected is not null)
        {
            OwnModes.Instance!.Rename(selected, text);
        }
    }

    /// <summary>Shows a kept mode on the controls.</summary>
    public void Select(OwnMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        selected = mode;
        Values = mode.Values;
        Show();
    }

    /// <summary>Sets the controls to these values: the kept mode of the same code is selected, if any.</summary>
    public void SetValues(OwnModeValues values)
    {
        Values = values.Clamped(out _);
        var code = Values.Low <= Values.High ? OwnModeCode.Encode(Values) : null;
        selected = OwnModes.Instance?.Modes.FirstOrDefault(m => m.Code == code);
        Show();
    }

    protected override void Start()
    {
        BackKeyManager.Instance!.Register(BackKey, 1, BackKeyPressed);
        if (OwnModes.Instance?.Playing is { } playing && OwnModes.Instance.Modes.Contains(playing))
        {
            Select(playing);
        }
        else if (OwnModes.Instance?.Modes is [var first, ..])
        {
            Select(first);
        }
        else
        {
            SetValues(OwnModeValues.Default);
        }
    }

    protected override void OnDestroy() => BackKeyManager.Instance?.UnRegister(BackKey);

    private void Change(Control control)
    {
        var v = Values;
        SetValues(control switch
        {
            Control.LowDown10 => v with { Low = v.Low - 10 },
            Control.LowDown1 => v with { Low = v.Low - 1 },
            Control.LowUp1 => v with { Low = v.Low + 1 },
            Control.LowUp10 => v with { Low = v.Low + 10 },
            Control.HighDown10 => v with { High = v.High - 10 },
            Control.HighDown1 => v with { High = v.High - 1 },
            Control.HighUp1 => v with { High = v.High + 1 },
            Control.HighUp10 => v with { High = v.High + 10 },
            Control.Addition => v with { Operations = OwnOperations.Addition },
            Control.Subtraction => v with { Operations = OwnOperations.Subtraction },
            Control.Both => v with { Operations = OwnOperations.Both },
            Control.ChainDown => v with { Chain = StepChain(v.Chain, -1) },
            Control.ChainUp => v with { Chain = StepChain(v.Chain, 1) },
            Control.TimeDown => v with { Seconds = StepSeconds(v.Seconds, -1) },
            Control.TimeUp => v with { Seconds = StepSeconds(v.Seconds, 1) },
            Control.NotBelowZero => v with { BelowZero = false },
            Control.BelowZero => v with { BelowZero = true },
            _ => v,
        });
    }

    // 2, 3, 4, 5, then growing; going on wraps round.
    private static int StepChain(int chain, int step)
    {
        int[] order = [2, 3, 4, 5, OwnModeValues.GrowingChain];
        var at = Array.IndexOf(order, chain);
        return order[(at + step + order.Length) % order.Length];
    }

    // 3 to 30 seconds, then no limit; going on wraps round.
    private static int StepSeconds(int seconds, int step)
    {
        var span = OwnModeValues.MostSeconds - OwnModeValues.FewestSeconds + 2;
        var at = seconds == OwnModeValues.Untimed ? span - 1 : seconds - OwnModeValues.FewestSeconds;
        var next = (at + step + span) % span;
        return next == span - 1 ? OwnModeValues.Untimed : next + OwnModeValues.FewestSeconds;
    }

    // Plays or opens the progress of the mode shown, kept first; refused values and a full list say why instead.
    private void Go(string scene)
    {
        if (Problem != OwnModeProblem.None)
        {
            return;
        }

        var mode = selected ?? OwnModes.Instance!.Add(Values);
        if (mode is null)
        {
            Message!.Text = OwnModeTexts.Full.Localized();
            return;
        }

        OwnModes.Instance!.Playing = mode;
        Engine.Scenes.LoadScene(scene);
    }

    private void Show()
    {
        var v = Values;
        LowValue!.Text = v.Low.ToString(CultureInfo.InvariantCulture);
        HighValue!.Text = v.High.ToString(CultureInfo.InvariantCulture);
        ChainValue!.Text = v.Growing ? OwnModeTexts.Growing.Localized() : v.Chain.ToString(CultureInfo.InvariantCulture);
        TimeValue!.Text = v.Timed ? OwnModeTexts.Seconds.Localized(v.Seconds) : OwnModeTexts.NoTime.Localized();
        for (var i = 0; i < OperationChoices.Length; i++)
        {
            OperationChoices[i].Color = (int)v.Operations == i ? Chosen : NotChosen;
        }

        BelowZeroChoices[0].Color = v.BelowZero ? NotChosen : Chosen;
        BelowZeroChoices[1].Color = v.BelowZero ? Chosen : NotChosen;

        Problem = OwnSumReach.Check(v);
        var playable = Problem == OwnModeProblem.None;
        Preview!.Color = playable ? Ink : Refused;

        // A sum reads left to right in every language, as in the round; a reason wraps like any sentence.
        Preview.WordWrap = !playable;
        Preview.Text = playable ? PreviewSum(v) : Reason(Problem);
        CodeText!.Text = playable ? OwnModeTexts.Code.Localized(OwnModeCode.Encode(v)) : string.Empty;
        PlayButton!.Interactable = playable;
        ProgressButton!.Interactable = playable;
        PracticeButton!.Interactable = playable;
        DeleteButton!.GameObject.SetActive(selected is not null);
        NameCaption!.GameObject.SetActive(selected is not null);
        NameField!.GameObject.SetActive(selected is not null);
        NameField.Placeholder = selected?.Values.Describe() ?? string.Empty;
        if (!NameField.IsEditing)
        {
            NameField.Text = selected?.Name ?? string.Empty;
        }

        var modes = OwnModes.Instance!.Modes;
        KeptText!.Text = OwnModeTexts.Kept.Localized(modes.Count, OwnModes.MaxModes);
        for (var i = 0; i < ModeRows.Length; i++)
        {
            var row = ModeRows[i].GameObject.Parent!;
            row.SetActive(i < modes.Count);
            if (i < modes.Count)
            {
                ModeRows[i].Text = modes[i].Title + " · " + OwnModeTexts.Best.Localized(modes[i].Best);
                row.GetComponent<Image>()!.Color = modes[i] == selected ? Chosen : NotChosen;
            }
        }
    }

    // The same values always show the same sum, so the preview changes only with a value.
    private string PreviewSum(OwnModeValues values)
    {
        var seed = OwnModeCode.Encode(values).Aggregate(17, static (hash, c) => unchecked((hash * 31) + c));
        var answer = new OwnSumGenerator(values, new GameRandom(seed))
            .Build(values.Growing ? 30 : 0, previewTokens);
        return SumText.Shown(string.Join(' ', previewTokens.Take(previewTokens.Count - 1))) + " = " + answer.ToString(CultureInfo.InvariantCulture);
    }

    public static string Reason(OwnModeProblem problem) => problem switch
    {
        OwnModeProblem.LowAboveHigh => OwnModeTexts.LowAboveHigh.Localized(),
        OwnModeProblem.ChainTooLong => OwnModeTexts.ChainTooLong.Localized(),
        OwnModeProblem.TooFewAnswers => OwnModeTexts.TooFewAnswers.Localized(),
        _ => string.Empty,
    };
}
