/*
 * Checks the curves behind EaseFunctions.Evaluate at both ends, at the middle, and at chosen
 * points against the mirrored curve. AllEases feeds each enum value to the end-point test, while
 * the other two tests use hand-picked rows. No host is needed, since Evaluate takes just an ease
 * and a time.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

public sealed class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease gets the end-point test without a change here;
    /// the table of middle values needs its own row.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Both ends are compared without tolerance. A bare exponential such as 2^(10t-10) gives
        // about 0.001 at 0, so a curve of that kind must treat its ends apart.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.866025f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.OutBack, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Eases_at_the_middle(Ease ease, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.1f)]
    [InlineData(Ease.OutQuad, 0.3f)]
    [InlineData(Ease.InOutCubic, 0.2f)]
    [InlineData(Ease.OutBounce, 0.45f)]
    [InlineData(Ease.InOutSine, 0.8f)]
    public void In_and_out_eases_mirror_each_other(Ease ease, float t)
    {
        // An in-out ease is point-symmetric about the middle.
        if (ease.ToString().StartsWith("InOut"))
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, 1f - t), EaseFunctions.Evaluate(ease, t), 1e-5f);
        else
        {
            // Swaps the prefix: InQuad becomes OutQuad, OutBounce becomes InBounce. InOut names
            // must be caught earlier because they also begin with In, and Linear would make
            // Enum.Parse throw. For InQuad at 0.1: 1 - OutQuad(0.9) = 1 - 0.99 = 0.01.
            var mirror = Enum.Parse<Ease>(ease.ToString().StartsWith("In") ? "Out" + ease.ToString()[2..] : "In" + ease.ToString()[3..]);
            Assert.Equal(1f - EaseFunctions.Evaluate(mirror, 1f - t), EaseFunctions.Evaluate(ease, t), 1e-5f);
        }
    }
}
