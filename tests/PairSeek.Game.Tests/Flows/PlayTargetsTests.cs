/*
 * Checks how PlayTargets turns a target text or a difference number into a place to click, and
 * what it says when it can't. The tests build a PlayFixture, whose quiz and level panels hold
 * parts in known states, then either ask PlayTargets directly or drive a Player, which resolves
 * through PlayTargets and taps through the host's pointer. Failures surface as PlayTargetException
 * from the resolver and as PlayerStepException once a Player step wraps them.
 */
using PairSeek.Game.Automation;

namespace PairSeek.Game.Tests.Flows;

[Collection("World")]
public sealed class PlayTargetsTests
{
    /// <summary>
    /// The messages are matched as fragments, so a row may leave out the quoted target at the
    /// front.
    /// </summary>
    [Theory]
    [InlineData("NoSuchPanel/Root", "no panel 'NoSuchPanel' (known: QuizPanel, LevelPanel)")]
    [InlineData("QuizPanel/Root/Missing", "'QuizPanel/Root/Missing': QuizPanel has no child 'Root/Missing'")]
    [InlineData("QuizPanel/Root/Hidden", "'QuizPanel/Root/Hidden' is hidden")]
    [InlineData("QuizPanel/Root/Covered", "'QuizPanel/Root/Covered' is not clickable: 'Canvas/QuizPanel/Root/Cover' lies over it")]
    [InlineData("QuizPanel/Root/Label", "is not clickable: nothing there handles a click")]
    [InlineData("QuizPanel/Root/Locked", "is not clickable: 'Locked' is not interactable")]
    [InlineData("QuizPanel.m_nothing", "QuizPanel has no field 'm_nothing'")]
    [InlineData("QuizPanel.m_unset", "'QuizPanel.m_unset' is not set")]
    [InlineData("QuizPanel.m_count", "'QuizPanel.m_count' is a Int32, not a node or component")]
    public void A_target_that_cannot_be_clicked_says_why(string target, string message)
    {
        // The instance is dropped because PlayTargets takes no host or panel; building the fixture
        // is what puts the panels where it looks.
        new PlayFixture();
        var e = Assert.Throws<PlayTargetException>(() => PlayTargets.ClickPoint(target));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_click_by_path_and_by_field_presses_the_same_button_through_the_pointer()
    {
        var f = new PlayFixture();
        Assert.Same(f.Quiz.m_ok!.Node, PlayTargets.Resolve("QuizPanel/Root/Ok"));
        Assert.Same(f.Quiz.m_ok.Node, PlayTargets.Resolve("QuizPanel.m_ok"));
        // Both spellings lead to one node, so two clicks must raise the button's own counter to 2.
        new Player(f.Host).Click("QuizPanel/Root/Ok").Click("QuizPanel.m_ok");
        Assert.Equal(2, f.OkClicks);
    }

    [Fact]
    public void Taps_on_differences_land_on_their_areas_on_the_board_asked_for_and_a_miss_on_the_picture_outside_them()
    {
        var f = new PlayFixture(levelOpen: true);
        new Player(f.Host).TapDiff(2, 2).TapDiff(3).TapDiff(1, 1).TapMiss(1).TapMiss(2);
        // TapDiff(3) names no board and falls back to board 1, hence (3, 1). The misses must add
        // nothing here.
        Assert.Equal(new[] { (2, 2), (3, 1), (1, 1) }, f.DiffTaps);
        Assert.Equal(2, f.PictureTaps);
        // The picture count alone can't tell the boards apart, so the miss point is also checked
        // against its own frame and that board's three areas.
        foreach (var board in new[] { 1, 2 })
        {
            var miss = PlayTargets.MissPoint(board);
            Assert.True((board == 1 ? f.Level.m_frame1 : f.Level.m_frame2)!.ContainsScreenPoint(miss));
            Assert.DoesNotContain(f.Level.m_allDiffInfo, d => (board == 1 ? d.m_point1 : d.m_point2)!.Node.ContainsScreenPoint(miss));
        }
    }

    [Theory]
    [InlineData(4, 1, "difference 4 does not exist: level 'fixture' has 3")]
    [InlineData(0, 1, "difference 0 does not exist")]
    [InlineData(1, 3, "board 3 does not exist: the boards are 1 and 2")]
    public void A_difference_that_is_not_there_says_why(int index, int board, string message)
    {
        new PlayFixture(levelOpen: true);
        Assert.Contains(message, Assert.Throws<PlayTargetException>(() => PlayTargets.DiffCentre(index, board)).Message);
    }

    [Fact]
    public void With_the_level_panel_closed_there_is_nothing_to_tap_and_the_step_names_itself()
    {
        var f = new PlayFixture();
        var e = Assert.Throws<PlayerStepException>(() => new Player(f.Host).Wait(0.1f).TapMiss(2));
        // The wait is step 1, so the tap is step 2, and the part after "after:" lists the steps
        // before the failing one.
        Assert.Equal("step 2 'tap beside the differences on board 2': the level panel is not open (after: wait 0.1 s)", e.Message);
    }
}
