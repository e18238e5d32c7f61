namespace PairSeek.Engine.Raylib.Tests;

public sealed class AtlasBuildPolicyTests
{
    [Theory]
    // size wanted, nearest cached size, frames in a row it was asked for, atlases built this frame -> borrows the neighbour
    [InlineData(30, 29, 1, 0, true)] // a tween passing through: the neighbour stands in
    [InlineData(30, 29, TextRenderer.SettleFrames, 0, false)] // the size stayed: build it
    [InlineData(30, 12, 1, 0, false)] // the neighbour is too far off to look right
    [InlineData(12, 30, 1, 0, false)]
    [InlineData(30, 15, 1, 0, true)] // exactly twice
    [InlineData(30, 12, 1, TextRenderer.BuildsPerFrame, true)] // this frame's builds are spent
    [InlineData(30, 29, 9, TextRenderer.BuildsPerFrame, true)]
    public void A_missing_size_borrows_a_neighbour_only_while_it_is_passing_through(int size, int near, int streak, int built, bool borrows) =>
        Assert.Equal(borrows, TextRenderer.Borrows(size, near, streak, built));

    [Theory]
    // cached size, size wanted while its own atlas is rasterised -> drawn with the cached one
    [InlineData(48, 4, true)]   // a toast growing from nothing: shrunk glyphs, from the first frames
    [InlineData(48, 47, true)]
    [InlineData(24, 48, true)]  // twice: still sharp enough
    [InlineData(24, 49, false)] // blown up further it would look blurred: wait for its own
    public void While_a_size_is_rasterised_any_larger_atlas_or_one_up_to_half_its_size_stands_in(int cached, int size, bool standsIn) =>
        Assert.Equal(standsIn, TextRenderer.CanStandIn(cached, size));
}
