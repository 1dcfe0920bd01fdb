/*
 * Pins down the curves behind Easing.Evaluate. End points are checked over the whole Ease enum,
 * and chosen points inside the curves are compared with known values. The two Back curves get
 * range checks as well, because they leave the band from 0 to 1 on purpose.
 */
using QuickSum.Engine.Tweening;

namespace QuickSum.Engine.Tests;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease enters the end-point test with no edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        // No precision is given, so the end must be exactly 1, while the start may be off by
        // rounding.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The OutBounce rows sit where its arcs meet at 1 (1/2.75 and 2/2.75) and at the low points
    /// between them (0.75 and 0.984375).
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 2.625f / 2.75f, 0.984375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    public void Ease_has_the_known_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        // Covers t from 0.60 to 0.80 in hundredths; the message names the hundredth that failed.
        Assert.All(Enumerable.Range(60, 21), i => Assert.True(Easing.Evaluate(Ease.OutBack, i / 100f) > 1f, "at " + i));
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.2f) < 1f);
    }

    [Fact]
    public void In_back_dips_below_zero_before_leaving()
    {
        Assert.All(Enumerable.Range(1, 40), i => Assert.True(Easing.Evaluate(Ease.InBack, i / 100f) < 0f, "at " + i));
        Assert.True(Easing.Evaluate(Ease.InBack, 0.8f) > 0f);
    }
}
