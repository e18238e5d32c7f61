/*
 * Tests particle systems by counting, reading or drawing their particles after a known number of
 * frames. Host fixes the frame at 0.25 s, and System builds a seeded effect on a child node, so
 * expected counts follow from simple sums of time. A host has to exist before nodes are made,
 * since the nodes are not handed one. Settings and bursts are put in place before the first frame
 * runs, because a burst at time 0 fires in that frame.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Motion;

/// <summary>
/// The xUnit collection keeps these classes from running in parallel with each other; they work on
/// a current world and a static clock that they would otherwise disturb.
/// </summary>
[Collection("World")]
public sealed class ParticleTests
{
    // Quarter-second frames keep every time sum exact.
    private static HeadlessHost Host() => new(frameStep: 0.25f);

    /// <summary>
    /// The system sits on a child called Effect, not on the parent itself, so hiding, moving or
    /// copying the parent acts on it through the tree. The fixed seed makes random values repeat
    /// from run to run, and one cycle lasts 2 s unless a test changes it.
    /// </summary>
    private static ParticleSystem System(Node parent, float lifetime = 1f, float rate = 0f, bool loop = true, uint seed = 7)
    {
        var ps = new Node("Effect", parent).AddComponent<ParticleSystem>();
        ps.useAutoRandomSeed = false;
        ps.randomSeed = seed;
        ps.main.startLifetime = lifetime;
        ps.main.loop = loop;
        ps.main.duration = 2f;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    [Theory]
    [InlineData(12, 1, 12)]
    [InlineData(5, 3, 15)]
    [InlineData(4, 0, 24)] // endless cycles: at 0, 0.25 .. 1.25 s
    public void Bursts_emit_their_count_each_cycle(short count, int cycles, int expected)
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 10f);
        ps.emission.SetBursts(new Burst(0f, new MinMaxCurve(count), cycles, 0.25f));
        // Five frames reach 1.25 s, and a burst due exactly then is included: the endless row
        // fires 6 times, giving 6 * 4 = 24. The 10 s lifetime keeps deaths out of the count.
        host.RunFrames(5);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void A_looping_system_bursts_again_every_cycle()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 10f);
        ps.emission.SetBursts(new Burst(0.5f, 3));
        host.RunFrames(2);
        Assert.Equal(3, ps.particleCount);
        // Now at 2.25 s: the second cycle began at 2 s, but its burst is due 0.5 s in, so the
        // count must not have moved yet.
        host.RunFrames(7);
        Assert.Equal(3, ps.particleCount);
        host.RunFrames(1); // 2.5 s: half a second into the second cycle
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void The_rate_emits_particles_per_second()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 10f, rate: 20f);
        // 20 per second over 4 * 0.25 s gives 20.
        host.RunFrames(4);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_ends()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 1f, loop: false);
        ps.emission.SetBursts(new Burst(0f, 5));
        host.RunFrames(3);
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
        // At exactly 1 s the age equals the lifetime, and that already counts as dead.
        host.RunFrames(1);
        Assert.Equal(0, ps.particleCount);
        // A system without a loop ends by its duration, not when its particles are gone: it stops
        // once the 2 s are over.
        host.RunFrames(4);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_random_lifetime_lies_between_its_two_constants()
    {
        var host = Host();
        var ps = System(new Node("Root"));
        ps.main.startLifetime = new MinMaxCurve(1f, 3f);
        ps.emission.SetBursts(new Burst(0f, 50));
        // One frame is 0.25 s, less than the shortest lifetime of 1 s, so all 50 are still alive
        // to be read.
        host.RunFrames(1);
        var buffer = new Particle[64];
        int n = ps.GetParticles(buffer);
        Assert.Equal(50, n);
        // Take(n) leaves out the unused end of the buffer, whose default entries have lifetime 0
        // and would fail the range.
        Assert.All(buffer.Take(n), p => Assert.InRange(p.startLifetime, 1f, 3f));
        // Rules out one lifetime being drawn for the whole burst, which the range check alone
        // would let through.
        Assert.True(buffer.Take(n).Select(p => p.startLifetime).Distinct().Count() > 10);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_die()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 1f, rate: 8f);
        host.RunFrames(4);
        Assert.Equal(8, ps.particleCount);
        // A plain Stop leaves a state in between: no longer playing or emitting, but not stopped
        // until the last particle has died.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.False(ps.isStopped);
        // At 1.5 s the particles born in the first 0.5 s have lived their full second, so 4 of the
        // 8 remain.
        host.RunFrames(2);
        Assert.Equal(4, ps.particleCount);
        host.RunFrames(2);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_and_clear_removes_particles_at_once()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 5f, rate: 8f);
        host.RunFrames(2);
        // The result is checked with no frame in between, so the clearing must happen inside the
        // call.
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emission_off_emits_nothing_while_Emit_still_works()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 5f, rate: 8f);
        ps.emission.SetBursts(new Burst(0f, 10));
        ps.emission.enabled = false;
        host.RunFrames(4);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        // Emit bypasses the emission switch and adds its particles at once, without waiting for a
        // frame.
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        ps.emission.enabled = true;
        // The rate adds 8 * 0.5 s = 4 to the 3 emitted by hand. The burst of 10 passed while
        // emission was off and is not made up for, or the count would be 17.
        host.RunFrames(2);
        Assert.Equal(7, ps.particleCount);
    }

    [Fact]
    public void Switching_emission_off_and_waiting_the_lifetime_empties_the_system()
    {
        // The pattern of an effect hider: emission off, wait the longest lifetime, hide, emission back on.
        var host = Host();
        var root = new Node("Root");
        var ps = System(root, lifetime: 1f, rate: 8f);
        host.RunFrames(4);
        ps.emission.enabled = false;
        // Waits for the constant start lifetime, so even a particle born in the last emitting
        // frame has died.
        host.RunSeconds(ps.main.startLifetime.constant);
        Assert.Equal(0, ps.particleCount);
        root.SetActive(false);
        ps.emission.enabled = true;
        root.SetActive(true);
        // One frame at 8 per second gives 2: no particle survives from before, and the time spent
        // hidden is not caught up.
        host.RunFrames(1);
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_different_ones()
    {
        var host = Host();
        var root = new Node("Root");
        // Each call adds another system under the same root and host and reads it after two
        // frames. Earlier systems keep running, but each is read at the same age, so only the seed
        // can make the positions differ.
        Vector2[] Run(uint seed)
        {
            var ps = System(root, lifetime: 5f, seed: seed);
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 50;
            ps.main.startSpeed = new MinMaxCurve(10f, 100f);
            ps.emission.SetBursts(new Burst(0f, 20));
            return ps.Node.World == root.World ? Positions(ps) : [];
        }
        Vector2[] Positions(ParticleSystem ps)
        {
            host.RunFrames(2);
            var buffer = new Particle[32];
            int n = ps.GetParticles(buffer);
            return buffer.Take(n).Select(p => p.position).ToArray();
        }
        var a = Run(11);
        var b = Run(11);
        var c = Run(12);
        // Two empty arrays would be equal as well, so the length is checked before the comparison.
        Assert.Equal(20, a.Length);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_circle_shape_starts_particles_inside_its_radius_moving_outwards()
    {
        var host = Host();
        var ps = System(new Node("Root"), lifetime: 5f);
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 10;
        // Almost no speed: after 0.25 s a particle has moved 0.00025 units, well inside the 0.01
        // margin below, while its velocity still has a direction to test.
        ps.main.startSpeed = 0.001f;
        ps.emission.SetBursts(new Burst(0f, 40));
        host.RunFrames(1);
        var buffer = new Particle[40];
        ps.GetParticles(buffer);
        Assert.All(buffer, p =>
        {
            Assert.InRange(p.position.Length(), 0f, 10.01f);
            // A dot product of zero or more means the velocity does not point back towards the
            // centre.
            Assert.True(Vector2.Dot(p.position, p.velocity) >= 0);
        });
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_world_space_particles_stay_behind_a_moving_node()
    {
        var host = Host();
        var root = new Node("Root");
        var local = System(root, lifetime: 5f);
        var world = System(root, lifetime: 5f);
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.main.startSpeed = 0f;
            ps.main.gravityModifier = 1f;
            // With no shape and no start speed the particle begins at the origin and only gravity
            // moves it, so its X changes only if the node's move leaks in.
            ps.shape.enabled = false;
            ps.emission.SetBursts(new Burst(0f, 1));
        }
        host.RunFrames(2);
        var buffer = new Particle[1];
        local.GetParticles(buffer);
        // Two frames make 0.5 s of fall, hence -9.81 * 0.5 = -4.905.
        Assert.Equal(-9.81f * 0.5f, buffer[0].velocity.Y, 3);
        root.AnchoredPosition = new Vector2(100, 0);
        host.RunFrames(1);
        world.GetParticles(buffer);
        // GetParticles reports in the system's own simulation space. The world particle stays at X
        // 0 after the node moves by 100; the local one also reads 0, but turns into 100 through
        // the node's transform.
        Assert.Equal(0f, buffer[0].position.X, 3);
        local.GetParticles(buffer);
        Assert.Equal(0f, buffer[0].position.X, 3);
        Assert.Equal(100f, root.TransformPoint(buffer[0].position).X, 3);
    }

    [Fact]
    public void Each_particle_draws_one_quad_fading_with_its_colour_over_lifetime()
    {
        var host = Host();
        host.Graphics.KeepLastFrame = true;
        var canvas = Build.Canvas(host);
        var ps = System(canvas, lifetime: 1f, loop: false);
        // 8 * 8 pixels at 4 bytes each make 256. Having its own texture lets the quads of this
        // effect be picked out of the frame.
        ps.sprite = new Sprite("spark", host.Graphics.CreateTexture("spark", 8, 8, new byte[256]));
        ps.main.startSize = 20f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.White);
        ps.emission.SetBursts(new Burst(0f, 3));
        host.RunFrames(1);
        var quads = host.Graphics.LastFrame.Where(c => c.Kind == DrawKind.Quad && c.Texture == ps.sprite.Texture).ToList();
        Assert.Equal(3, quads.Count);
        // After one frame the age is a quarter of the 1 s lifetime, so the fade from 1 to 0 leaves
        // 0.75; after three frames it leaves 0.25.
        Assert.All(quads, q => Assert.Equal(0.75f, q.Color.A, 3));
        Assert.All(quads, q => Assert.Equal(10f, Vector2.Distance(q.P0, q.P1), 2)); // 20 units at half a pixel per unit
        host.RunFrames(2);
        // Queried again because the list above holds the quads of the earlier frame.
        quads = host.Graphics.LastFrame.Where(c => c.Kind == DrawKind.Quad && c.Texture == ps.sprite.Texture).ToList();
        Assert.All(quads, q => Assert.Equal(0.25f, q.Color.A, 3));
    }

    [Fact]
    public void Play_on_awake_replays_the_effect_each_time_its_node_is_shown()
    {
        var host = Host();
        var pooled = new Node("Pooled");
        var ps = System(pooled, lifetime: 0.5f, loop: false);
        // Shortened from the helper's 2 s, so that both the cycle and its particles are over
        // within the 1 s run below.
        ps.main.duration = 0.5f;
        ps.emission.SetBursts(new Burst(0f, 4));
        host.RunFrames(4);
        Assert.True(ps.isStopped);
        pooled.SetActive(false);
        pooled.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void A_copied_effect_has_its_own_settings()
    {
        var host = Host();
        var template = new Node("Template");
        var ps = System(template, lifetime: 2f);
        ps.emission.SetBursts(new Burst(0f, 6));
        // The system is on the child node, hence the search in children.
        var copy = Node.Instantiate(template).GetComponentInChildren<ParticleSystem>()!;
        copy.main.startLifetime = 9f;
        copy.emission.AddBurst(new Burst(0f, 1));
        Assert.Equal(2f, ps.main.startLifetime.constant);
        Assert.Equal(1, ps.emission.burstCount);
        host.RunFrames(1);
        // Both systems run in the same world: the copy fires its cloned burst and the added one, 6
        // + 1 = 7, while the template still fires 6. Shared burst lists would give equal counts.
        Assert.Equal(7, copy.particleCount);
        Assert.Equal(6, ps.particleCount);
    }
}
