/*
 * Checks what the player sees and feels after a tap: the combo count, the found circle, the flying
 * stars, the pooled effects and the vibration. Tests with a LevelBed play a level and read the
 * panel's fields after a set time, so they depend on the durations of the animations. The others
 * call the static helpers of LevelPanel and StarPath with plain numbers and need no host.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game.Tests.Level;

[Collection("World")]
public sealed class LevelPanelEffectsTests
{
    [Fact]
    public void Finds_at_0_5_12_and_21_seconds_count_combo_2_and_3_then_start_again()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        var panel = bed.Panel;
        var shown = new List<(int Combo, string? Sprite)>();
        // Seconds waited before each find, adding up to 0, 5, 12 and 21. Gaps of 5 and 7 seconds
        // keep the combo going and 9 breaks it.
        float[] gaps = { 0, 5, 7, 9 };
        for (int i = 0; i < 4; i++)
        {
            bed.Seconds(gaps[i]);
            bed.TapDiff(i);
            shown.Add((panel.m_combo, panel.m_comboNumImg!.sprite?.Name));
        }
        // A combo of 1 sets no sprite: the first find leaves it null, and the last still has
        // combo_3 from the find before.
        Assert.Equal(new (int, string?)[] { (1, null), (2, "combo_2"), (3, "combo_3"), (1, "combo_3") }, shown);
    }

    [Fact]
    public void A_ninth_quick_find_shows_9_and_a_tenth_counts_on_without_showing()
    {
        // Eleven differences leave one open after ten finds, so the level is not won while the
        // combo is being checked.
        using var bed = new LevelBed(LevelFixture.Grid(11)).Enter();
        var panel = bed.Panel;
        for (int i = 0; i < 9; i++) bed.TapDiff(i);
        Assert.Equal(9, panel.m_combo);
        Assert.Equal("combo_9", panel.m_comboNumImg!.sprite!.Name);
        // Lets the animation move on from its start; if the tenth find replayed it, the time read
        // afterwards would be lower than the one kept here.
        bed.Seconds(0.5f);
        var state = panel.m_comboAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime;
        var at = panel.m_comboObj!.Position;
        bed.TapDiff(9);
        Assert.Equal(10, panel.m_combo);
        Assert.Equal("combo_9", panel.m_comboNumImg.sprite!.Name);
        Assert.Equal(at, panel.m_comboObj.Position);
        Assert.True(panel.m_comboAnimator.GetCurrentAnimatorStateInfo(0).normalizedTime >= state); // not replayed
    }

    [Fact]
    public void A_wrong_tap_that_costs_a_life_ends_the_combo()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        bed.TapDiff(0);
        bed.TapDiff(1);
        Assert.Equal(2, bed.Panel.m_combo);
        // A miss sets the combo to 0 and not to 1, so the next find, though quick, starts a new
        // count at 1.
        bed.TapMiss();
        Assert.Equal(0, bed.Panel.m_combo);
        bed.TapDiff(2);
        Assert.Equal(1, bed.Panel.m_combo);
    }

    /// <summary>
    /// The number sits 0.8 above the find, or 0.8 below it when the find is high: y 2.7 still goes
    /// up to 3.5, while y 3.0 goes down to 2.2. An x of 2.0 is held at 1.6, and the left side has
    /// no such limit at -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3.0f, 0.5f, 2.2f)]
    [InlineData(2.0f, 1.0f, 1.6f, 1.8f)]
    [InlineData(-1f, 2.7f, -1f, 3.5f)]
    [InlineData(1.6f, -3f, 1.6f, -2.2f)]
    public void The_combo_number_goes_below_high_finds_above_the_rest_and_no_further_right_than_1_6(float x, float y, float cx, float cy)
    {
        var at = LevelPanel.ComboPosition(new Vector3(x, y, 0));
        Assert.Equal(cx, at.X, 4);
        Assert.Equal(cy, at.Y, 4);
    }

    /// <summary>
    /// The limits are the squares of 100, 130, 160 and 200, and a limit itself belongs to the
    /// smaller circle: 10000 gives 0, 10000.5 gives 1. Above 40000 the last circle is used, and an
    /// area of 0 gets the first.
    /// </summary>
    [Theory]
    [InlineData(10000f, 0)]
    [InlineData(10000.5f, 1)]
    [InlineData(16900f, 1)]
    [InlineData(25600f, 2)]
    [InlineData(40000f, 3)]
    [InlineData(40001f, 4)]
    [InlineData(0f, 0)]
    public void The_found_circle_is_chosen_by_the_marked_area(float area, int circle) => Assert.Equal(circle, LevelPanel.CircleIndex(area));

    /// <summary>
    /// The first and last segments are the ways in and out and those between are quarter arcs, so 4
    /// segments mean half a turn round the centre and 6 a full one.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f, 4)]
    [InlineData(-1.5f, -2f, 6)]
    public void The_last_star_flies_in_one_unbroken_path_round_the_centre_and_ends_on_its_flag(float x, float y, int segments)
    {
        // The caller owns the buffer; FinalFlight returns how many entries it filled, and those
        // after that are not to be read.
        var path = new StarPath.Segment[StarPath.MaxSegments];
        var from = new Vector2(x, y);
        var to = new Vector2(-2.1f, 4.2f);
        int n = StarPath.FinalFlight(from, to, 15f, path);
        Assert.Equal(segments, n);
        Assert.Equal(from, path[0].start);
        // Compared exactly, not within a tolerance, since a gap would make the star jump.
        for (int i = 1; i < n; i++) Assert.Equal(path[i - 1].end, path[i].start);
        Assert.Equal(to, path[n - 1].end);
        // The loop points lie on the 0.7 circle; a quarter arc takes (pi / 2) / speed.
        for (int i = 1; i < n - 1; i++)
        {
            Assert.Equal(StarPath.Radius, path[i].start.Length(), 4);
            Assert.Equal(MathF.PI / 2 / 15f, path[i].time, 5);
        }
        // The way in is timed at 1.2 times the straight distance: 3 units at speed 15 take 3 * 1.2
        // / 15 = 0.24 s.
        Assert.Equal((from - path[0].end).Length() * 1.2f / 15f, path[0].time, 5);
    }

    [Fact]
    public void The_plain_flight_bends_sideways_by_a_tenth_of_its_length()
    {
        var q = StarPath.BendPoint(new Vector2(0, 0), new Vector2(0, 4), 0.1f);
        Assert.Equal(new Vector2(0.4f, 2f), q); // from (0,0) towards (0,4): the turned direction points along +x
        // The control point lies midway between the ends, so the curve is a straight line and its
        // half is 0.25 * 0 + 0.5 * 2 + 0.25 * 4 = 2.
        Assert.Equal(new Vector2(0, 2), StarPath.Quadratic(new Vector2(0, 0), new Vector2(0, 2), new Vector2(0, 4), 0.5f));
    }

    [Fact]
    public void Pooled_effects_put_themselves_away_and_are_reused()
    {
        using var bed = new LevelBed(LevelFixture.Grid(6)).Enter();
        var panel = bed.Panel;
        bed.TapDiff(0);
        bed.TapMiss();
        bed.Seconds(1.5f);
        var pools = new[] { panel.m_correctEffectPool!, panel.m_wrongEffectPool!, panel.m_flyEffect1Pool!, panel.m_flyEffect2Pool! };
        Assert.All(pools, p => Assert.All(p.nodes, n => Assert.False(n.ActiveSelf)));
        // Counted after a first find and miss have ended. The second round must leave the count
        // unchanged, which it can only do by taking the inactive nodes again.
        int made = pools.Sum(p => p.nodes.Count);
        bed.TapDiff(1);
        bed.TapMiss();
        bed.Seconds(1.5f);
        Assert.Equal(made, pools.Sum(p => p.nodes.Count));
        Assert.All(pools, p => Assert.All(p.nodes, n => Assert.False(n.ActiveSelf)));
    }

    [Fact]
    public void The_stars_land_on_their_flags_and_the_last_one_circles_first()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        var panel = bed.Panel;
        bed.TapDiff(0);
        var star = panel.m_flyEffect1Pool!.nodes[0];
        // The flag is won when the star lands, not when the difference is found: not yet at 0.45
        // s, but by 0.6 s.
        bed.Seconds(0.45f);
        Assert.False(panel.m_allFlagInfo[0].got);
        bed.Seconds(0.15f);
        Assert.True(panel.m_allFlagInfo[0].got);
        Assert.Equal(panel.m_allFlagInfo[0].position.X, star.Position.X, 3);

        // Two more finds leave one open, so the fourth is the one that uses m_finalFlyEffect.
        for (int i = 1; i < 3; i++) bed.TapDiff(i);
        var from = panel.m_allDiffInfo[3].m_point1!.position;
        // The point of the centre circle farthest from the difference. A star that flew straight
        // in and out again would not come near it.
        var opposite = -Vector2.Normalize(new Vector2(from.X, from.Y)) * StarPath.Radius;
        bed.TapDiff(3);
        Assert.True(panel.m_finalFlyEffect!.ActiveSelf);
        float nearest = float.MaxValue;
        // Stops when the star is put away; the limit of 60 frames keeps a star that never lands
        // from hanging the test.
        for (int f = 0; f < 60 && panel.m_finalFlyEffect.ActiveSelf; f++)
        {
            nearest = MathF.Min(nearest, (new Vector2(panel.m_finalFlyEffect.Position.X, panel.m_finalFlyEffect.Position.Y) - opposite).Length());
            bed.Host.RunFrame();
        }
        Assert.False(panel.m_finalFlyEffect.ActiveSelf);
        Assert.True(nearest < 0.2f, $"the star never passed the far side of the centre circle (closest {nearest})");
        Assert.True(panel.m_allFlagInfo[3].got);
    }

    [Fact]
    public void Vibration_follows_the_setting()
    {
        using var bed = new LevelBed(LevelFixture.Json(LevelFixture.Four)).Enter();
        bed.TapDiff(0);
        Assert.Equal(1, bed.Count("vibrate 30 ms"));
        bed.Game.SetVibrateMute(true);
        bed.TapDiff(1);
        bed.TapMiss();
        // Count covers the whole log, so still 1 means the second find was silent. The miss would
        // have logged 50 ms.
        Assert.Equal(1, bed.Count("vibrate 30 ms"));
        Assert.Equal(0, bed.Count("vibrate 50 ms"));
    }
}
