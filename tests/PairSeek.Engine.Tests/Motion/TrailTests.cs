/*
 * Tests the points a trail records behind a moving node and the ribbon drawn through them. Each
 * test moves the node and then runs a frame, since points are taken during frames. Point 0 is the
 * oldest and the last one is the head at the node.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

[Collection("World")]
public sealed class TrailTests
{
    [Fact]
    public void A_trail_follows_its_node_and_forgets_points_older_than_its_time()
    {
        var host = new HeadlessHost(frameStep: 0.25f);
        var star = new Node("Star");
        var trail = star.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.05f;
        for (int i = 1; i <= 4; i++)
        {
            star.Position = new Vector3(i, 0, 0);
            host.RunFrame();
        }
        // At 1 s the points at X 1 to 4 are 0.75, 0.5, 0.25 and 0 s old. One that has reached the
        // 0.5 s limit is already dropped, which leaves 3 and 4.
        Assert.Equal(2, trail.positionCount);
        Assert.Equal(new Vector2(3, 0), trail.GetPosition(0));
        Assert.Equal(new Vector2(4, 0), trail.GetPosition(1));
        // The node rests for longer than the trail time, yet one point remains at its place.
        host.RunFrames(3);
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector2(4, 0), trail.GetPosition(0));
    }

    [Fact]
    public void A_trail_draws_a_ribbon_that_fades_towards_its_tail()
    {
        var host = new HeadlessHost(frameStep: 0.125f);
        host.Graphics.KeepLastFrame = true;
        var canvas = Build.Canvas(host);
        var star = new Node("Star", canvas);
        var trail = star.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0f;
        trail.startColor = Color.White;
        trail.endColor = Color.White.WithAlpha(0);
        for (int i = 0; i < 4; i++)
        {
            star.Position = new Vector3(i * 0.5f, 0, 0);
            host.RunFrame();
        }
        var quads = host.Graphics.LastFrame.Where(c => c.Kind == DrawKind.Quad).ToList();
        // Four points give three segments, ordered from tail to head; all are younger than the 1 s
        // limit.
        Assert.Equal(3, quads.Count);
        Assert.True(quads[0].Color.A < quads[2].Color.A);
        // Head width 0.2 world units is 19.2 pixels at 96 pixels per unit.
        Assert.Equal(0.2f * host.World.Camera.PixelsPerUnit, Vector2.Distance(quads[2].P1, quads[2].P2), 2);
    }

    [Fact]
    public void A_trail_shown_again_starts_fresh()
    {
        var host = new HeadlessHost(frameStep: 0.25f);
        var star = new Node("Star");
        var trail = star.AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0.01f;
        host.RunFrame();
        star.Position = new Vector3(3, 3, 0);
        host.RunFrame();
        Assert.Equal(2, trail.positionCount);
        // Hiding must drop the old points, or the ribbon would stretch from (3, 3) to the place
        // where the node reappears.
        star.SetActive(false);
        star.Position = new Vector3(-3, 0, 0);
        star.SetActive(true);
        host.RunFrame();
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector2(-3, 0), trail.GetPosition(0));
    }
}
