/*
 * Guards the per-frame path of the motion systems against managed allocations. One scene holds
 * endless tweens, a looping clip, a steady particle stream and a moving trail; the host runs it
 * first, then Frame drives the three systems and the canvas pass by hand. The byte counter is read
 * around the last 200 of those frames.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

[Collection("World")]
public sealed class MotionFrameTests
{
    [Fact]
    public void Running_tweens_animators_particles_and_trails_allocate_nothing_per_frame_nor_when_drawn()
    {
        var host = new HeadlessHost();
        var canvas = Build.Canvas(host);
        var node = new Node("Pulse", canvas);
        node.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence().Append(node.DOAnchorPosX(50, 0.3f)).AppendInterval(0.2f).SetLoops(-1, LoopType.Yoyo);
        var animator = node.AddComponent<Animator>();
        animator.AddClip(new AnimationClip("Glow", loop: true)
            .Rotation("", Key.At(0f, 0f), Key.At(1f, 90f))
            .Alpha("", Key.At(0f, 1f), Key.At(1f, 0.5f)));
        animator.Play("Glow");
        var ps = new Node("Sparks", canvas).AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        ps.emission.rateOverTime = 100;
        ps.colorOverLifetime.enabled = true;
        var star = new Node("Star", canvas);
        var trail = star.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.minVertexDistance = 0;
        host.RunFrames(120);

        var systems = new IWorldSystem[] { Tweener.Of(host.World), AnimatorSystem.Of(host.World), EffectsSystem.Of(host.World) };
        void Frame(int i)
        {
            star.Position = new Vector3(MathF.Sin(i * 0.1f), 0, 0);
            foreach (var s in systems) s.OnFrame(host.World);
            host.World.CanvasPass.Build(host.World.DrawList);
        }
        // Warm-up through the same path, so that first-use allocations and growing buffers fall
        // before the first reading.
        for (int i = 0; i < 60; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without live particles and a trail of several points, zero bytes would prove nothing.
        Assert.True(ps.particleCount > 0);
        Assert.True(trail.positionCount > 1);
    }
}
