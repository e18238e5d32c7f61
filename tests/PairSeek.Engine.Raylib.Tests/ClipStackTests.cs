/*
 * Checks that ClipStack keeps the intersection of the pushed rectangles as its current clip, gives
 * back the outer clip on Pop, and turns the current clip into a bottom-left scissor box.
 */
using PairSeek.Engine;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);
        clips.Push(new Rect(10, 10, 100, 100));
        clips.Push(new Rect(50, 0, 200, 40));
        // Across, the overlap runs from 50 to 110, down from 10 to 40, which gives 60 by 30.
        Assert.Equal(new Rect(50, 10, 60, 30), clips.Current);
        clips.Push(new Rect(500, 500, 10, 10)); // disjoint: nothing draws
        Assert.Equal(0, clips.Current!.Value.Width * clips.Current.Value.Height);
        clips.Pop();
        clips.Pop();
        Assert.Equal(new Rect(10, 10, 100, 100), clips.Current);
        clips.Pop();
        Assert.Null(clips.Current);
    }

    [Fact]
    public void An_unbalanced_pop_changes_nothing()
    {
        var clips = new ClipStack();
        Assert.False(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Theory]
    // screen rect (y down) on a target 960 high -> GL scissor (origin bottom-left)
    [InlineData(0, 0, 540, 960, 0, 0, 540, 960)]
    [InlineData(10, 20, 100, 50, 10, 890, 100, 50)]
    [InlineData(10.4f, 19.6f, 99.8f, 50.2f, 10, 890, 100, 50)] // edges round to the nearest pixel
    [InlineData(0, 900, 50, 60, 0, 0, 50, 60)] // touching the bottom edge
    public void Clips_become_scissor_boxes_counted_from_the_bottom(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var clips = new ClipStack();
        clips.Push(new Rect(x, y, w, h));
        // Edges are rounded, not sizes: 19.6 and 19.6 + 50.2 = 69.8 become 20 and 70, so the
        // height is 50 and the box starts at 960 - 70 = 890.
        Assert.Equal(new Scissor(sx, sy, sw, sh), clips.ToScissor(960));
    }

    [Fact]
    public void A_rectangle_with_a_negative_size_clips_like_its_positive_twin()
    {
        var clips = new ClipStack();
        clips.Push(new Rect(110, 60, -100, -50));
        Assert.Equal(new Rect(10, 10, 100, 50), clips.Current);
    }
}
