using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Headless;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Localization;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Progress;
using QuickSum.Game.Tests.Support;
using QuickSum.ScreenTour;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Localization;

/// <summary>
/// Every localized label of every scene and template, in every language, fits its box at the size it is drawn,
/// as the headless backend measures (a Latin character 0.6 of the size wide, a CJK one a whole size).
/// </summary>
public sealed class LabelFitInEveryLanguageTests
{
    /// <summary>
    /// Share of the button's height kept free at the top and again at the bottom. A caption may
    /// fill 1 - 2 * 0.07 = 0.86 of the height plus one unit, so 87 on a button 100 high.
    /// </summary>
    private const float EdgeClearance = 0.07f;

    public static TheoryData<string> Languages => ShippedLanguageFilesTests.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_localized_label_fits_its_box(string language)
    {
        var overflowing = new List<string>();
        var checkedLabels = WalkEveryScreen(language, window: null, LocalizedLabels, (scene, label, size) =>
        {
            var box = label.Rect.Size;
            // One unit of slack on each axis: in a box 200 wide, a text of 201 passes and one of
            // 201.5 is reported.
            if (size.X > box.X + 1 || size.Y > box.Y + 1)
            {
                overflowing.Add($"{scene}: {label.GameObject.Path} \"{label.Text}\" {size.X:0}x{size.Y:0} in {box.X:0}x{box.Y:0}");
            }

            // A caption, on one line or two, keeps clear of its button's top and bottom edges.
            if (label.GameObject.Parent?.GetComponent<Button>() is not null && size.Y > (label.GameObject.Parent.Rect.Size.Y * (1 - (2 * EdgeClearance))) + 1)
            {
                overflowing.Add($"{scene}: {label.GameObject.Path} \"{label.Text}\" is {size.Y:0} high on a button {label.GameObject.Parent.Rect.Size.Y:0} high");
            }
        });

        // Without a minimum count, a walk that found no labels would leave the list empty and
        // pass.
        Assert.True(checkedLabels > 20, checkedLabels + " labels");
        Assert.True(overflowing.Count == 0, string.Join("\n", overflowing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_in_the_smallest_window_fits_its_box_at_no_less_than_the_readable_minimum(string language)
    {
        var faults = new List<string>();
        var checkedLabels = WalkEveryScreen(language, new Vector2(360, 640), roots => Labels(roots).Where(l => l.ShrinkToFit), (scene, label, size) =>
        {
            var box = label.Rect.Size;
            var smallest = Label.SmallestSize(label.FontSize, label.UnitScale());
            if (label.ShownFontSize < smallest - 0.01f)
            {
                faults.Add($"{scene}: {label.GameObject.Path} \"{label.Text}\" drawn at {label.ShownFontSize:0.#}, below {smallest:0.#}");
            }

            if (size.X > box.X + 1 || size.Y > box.Y + 1)
            {
                faults.Add($"{scene}: {label.GameObject.Path} \"{label.Text}\" {size.X:0}x{size.Y:0} at {label.ShownFontSize:0.#} in {box.X:0}x{box.Y:0}");
            }

            // A field's text stays on its face: a full line of the widest characters fits as designed, without growing.
            if (label.GameObject.Parent?.GetComponent<TextField>() is not null && !label.FitsBox)
            {
                faults.Add($"{scene}: {label.GameObject.Path} \"{label.Text}\" at {label.ShownFontSize:0.#} does not fit its field");
            }
        });

        Assert.True(checkedLabels > 20, checkedLabels + " labels");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A weak sum's row holds its sum and its detail in the boxes drawn for them, in every window shape: a box
    /// grown to hold its text would run into the next row or the other column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_weak_sums_fit_their_rows_without_growing_them(string language)
    {
        var faults = new List<string>();
        var checkedLabels = 0;
        foreach (var window in new[] { new Vector2(360, 640), new Vector2(1920, 1080) })
        {
            checkedLabels += WalkEveryScreen(language, window, roots => Labels(roots).Where(l => l.GameObject.Path.Contains("/WeakSums/", StringComparison.Ordinal)), (scene, label, size) =>
            {
                if (!label.FitsBox || label.ShownFontSize < Label.SmallestSize(label.FontSize, label.UnitScale()) - 0.01f)
                {
                    faults.Add($"{window.X}x{window.Y} {scene}: {label.GameObject.Path} \"{label.Text}\" {size.X:0}x{size.Y:0} at {label.ShownFontSize:0.#} in {label.Rect.Size.X:0}x{label.Rect.Size.Y:0}");
                }
            });
        }

        Assert.True(checkedLabels >= 2 * (2 + (4 * WeakSumsPanel.Rows)), checkedLabels + " labels");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Opens every scene with every template on it and hands each label picked, with the size it takes as drawn; returns how many.
    private static int WalkEveryScreen(
        string language, Vector2? window, Func<IEnumerable<GameObject>, IEnumerable<Label>> labelsOf, Action<string, Label, Vector2> check)
    {
        using var host = new HeadlessHost(GameTestHost.ShippedResources, language: language);
        if (window is { } size)
        {
            host.Backend.WindowSize = size;
        }

        // A player's rounds and answers, so the progress screen fills its chart and its weak sums.
        Tour.KeepHistory(host.DataDirectory);
        QuickSumGame.Register(host.Engine, new GameOptions { AdLoadDelay = TimeSpan.Zero, AdFill = AdFill.None });
        host.Engine.Start(QuickSumGame.FirstScene);
        host.Step(4);

        // A kept own mode, so the own modes show its name and what goes with it.
        OwnModes.Instance!.Add(new OwnModeValues(0, 20, OwnOperations.Both, OwnModeValues.GrowingChain, 8, false));

        var count = 0;
        foreach (var scene in host.Engine.Scenes.Names.ToArray())
        {
            host.Engine.Scenes.LoadScene(scene);
            host.Step(2);
            ShowKeptMode(host);
            var canvas = host.Engine.World.Roots.FirstOrDefault(r => r.GetComponent<Canvas>() is not null && !r.SurvivesSceneSwitch);
            foreach (var template in host.Engine.Templates.Paths.ToArray())
            {
                host.Engine.Templates.Instantiate(template, canvas);
            }

            host.Step(2);

            // A text field is seen being typed in, full of the widest characters it takes.
            foreach (var field in Fields(host.Engine.World.Roots).ToArray())
            {
                field.BeginEditing();
                field.Text = new string('名', field.MaxLength);
            }

            host.Step();
            foreach (var label in labelsOf(host.Engine.World.Roots))
            {
                count++;
                var box = label.Rect.Size;
                check(scene, label, host.Engine.Text.Measure(label.Text, label.ShownFontSize, label.ShownWordWrap ? box.X : float.PositiveInfinity));
            }
        }

        return count;
    }

    private static IEnumerable<TextField> Fields(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<TextField>() is { IsActiveAndEnabled: true } field)
            {
                yield return field;
            }

            foreach (var child in Fields(item.Children))
            {
                yield return child;
            }
        }
    }

    // On the progress screen, the tab of the mode with the kept history, once its figures are read.
    private static void ShowKeptMode(HeadlessHost host)
    {
        if (host.Engine.World.Roots.Select(r => r.GetComponent<ProgressScene>()).FirstOrDefault(p => p is not null) is not { } progress)
        {
            return;
        }

        RoundHistory.Instance!.WaitUntilWritten();
        progress.ShowMode(Tour.KeptMode);
        host.Step(2);
        Assert.True(progress.WeakSums!.Shown is { TooFewAnswers: false } && progress.Shown is { RoundsPlayed: > 0 }, "The kept history does not show.");
    }

    /// <summary>
    /// Walks depth first, each object before its children, and goes on into the children even when
    /// the object's own label is skipped. Labels that are inactive, empty or without a shown size
    /// draw nothing that could overflow.
    /// </summary>
    private static IEnumerable<Label> Labels(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<Label>() is { ShownFontSize: > 0 } label && label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                yield return label;
            }

            foreach (var child in Labels(item.Children))
            {
                yield return child;
            }
        }
    }

    /// <summary>
    /// The same walk as Labels, narrowed to objects that also carry a DescribeText, so labels
    /// without one are left out.
    /// </summary>
    private static IEnumerable<Label> LocalizedLabels(IEnumerable<GameObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<DescribeText>() is not null && item.GetComponent<Label>() is { ShownFontSize: > 0 } label
                && label.IsActiveAndEnabled && label.Text.Length > 0)
            {
                yield return label;
            }

            foreach (var child in LocalizedLabels(item.Children))
            {
                yield return child;
            }
        }
    }
}
