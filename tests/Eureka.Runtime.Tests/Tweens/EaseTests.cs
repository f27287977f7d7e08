/*
 * Tests Easing.Evaluate as a pure function of an ease and a progress value. Properties that hold
 * for all eases (exact ends, no jumps, clamped input) run over the whole enum; fixed numbers pin
 * single curves; and the relations between In, Out and InOut are checked family by family.
 * Near.Equal takes a tolerance because the curves are computed in floats.
 */
using Eureka.Runtime.Tests.Core;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>In, Out, InOut of each family.</summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_gets_there_without_a_jump(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The ends are exact by construction, so check the curve itself meets them.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);

        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // Progress moves by 0.001 a step, so a change under 0.05 allows a slope of up to 50,
            // enough for steep curves, yet exposes a gap between the pieces of a curve.
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps from {previous} to {v} near {i / 1000f}");
            previous = v;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Progress_outside_0_to_1_is_held_at_the_ends(Ease ease)
    {
        // It is the progress that is clamped, not the result: InBack goes below 0 and OutBack
        // above 1 on the way, as the midpoints below show.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The values follow from the formulas at 0.5: InQuart is 0.5^4 = 0.0625 and OutQuart 1 -
    /// 0.0625 = 0.9375; InSine is 1 - cos(45°) = 0.2928932; InExpo is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Known_midpoints(Ease ease, float atHalf) => Near.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);

    /// <summary>
    /// The bounce touches 1 at 1/2.75 and 2/2.75, where one arc hands over to the next. Before the
    /// first of these it is 7.5625 * t², so 0.25 gives 0.4726563.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.4726563f)]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void Known_values_elsewhere(Ease ease, float t, float expected) => Near.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_In_and_InOut_is_symmetric(Ease inEase, Ease outEase, Ease inOut)
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            // Out is In turned by half a circle: for Quad at t = 0.25, In(0.75) is 0.5625, so Out
            // must be 0.4375.
            Near.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-4f);
            Near.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void The_first_half_of_InOut_is_In_at_double_speed(Ease inEase, Ease inOut)
    {
        // Stops at t = 0.45, so the doubled progress stays below 1. For Quad at 0.25, In(0.5) / 2
        // = 0.125.
        for (var i = 0; i < 10; i++)
        {
            var t = i / 20f;
            Near.Equal(Easing.Evaluate(inEase, 2f * t) / 2f, Easing.Evaluate(inOut, t), 1e-4f);
        }
    }
}
