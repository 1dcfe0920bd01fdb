using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Game.Look;

/// <summary>
/// One type size for a row of labels: each is first fitted alone, then all take the smallest size any of them
/// needed, so the longest caption decides and the row reads as one.
/// </summary>
public sealed class SharedFontSize : Component
{
    public List<Label> Labels = [];

    private readonly List<string> seenTexts = [];
    private float size;
    private bool measuring;

    protected override void Start() => size = Labels.Count > 0 ? Labels[0].FontSize : 0;

    protected override void Update()
    {
        if (TextsChanged())
        {
            // Fit each label alone at the full size in the frame drawn next.
            foreach (var label in Labels)
            {
                label.FontSize = size;
            }

            measuring = true;
            return;
        }

        if (!measuring)
        {
            return;
        }

        measuring = false;
        var smallest = size;
        foreach (var label in Labels)
        {
            smallest = MathF.Min(smallest, label.ShownFontSize > 0 ? label.ShownFontSize : size);
        }

        foreach (var label in Labels)
        {
            label.FontSize = smallest;
        }
    }

    private bool TextsChanged()
    {
        var changed = seenTexts.Count != Labels.Count;
        for (var i = 0; i < Labels.Count; i++)
        {
            if (i >= seenTexts.Count)
            {
                seenTexts.Add(Labels[i].Text);
            }
            else if (!ReferenceEquals(seenTexts[i], Labels[i].Text))
            {
                seenTexts[i] = Labels[i].Text;
                changed = true;
            }
        }

        return changed;
    }
}
