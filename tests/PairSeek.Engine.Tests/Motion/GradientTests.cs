namespace PairSeek.Engine.Tests.Motion;

public sealed class GradientTests
{
    [Fact]
    public void Keys_given_out_of_order_are_kept_by_time_and_keys_at_one_time_keep_their_order()
    {
        var g = new Gradient();
        var red = new Color(1, 0, 0, 1);
        var green = new Color(0, 1, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        g.SetKeys([new(blue, 1f), new(red, 0f), new(green, 0.5f), new(red, 1f)], [new(0.2f, 1f), new(1f, 0f)]);

        Assert.Equal([0f, 0.5f, 1f, 1f], g.colorKeys.Select(k => k.time));
        // Two keys at 1: the first given comes first, so the gradient ends on the later one.
        Assert.Equal([blue, red], g.colorKeys.Skip(2).Select(k => k.color));
        Assert.Equal(green, g.Evaluate(0.5f) with { A = 1 });
        Assert.Equal(0.6f, g.Evaluate(0.5f).A, 3);
    }
}
