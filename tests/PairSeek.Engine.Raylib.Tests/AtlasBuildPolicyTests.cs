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
}
