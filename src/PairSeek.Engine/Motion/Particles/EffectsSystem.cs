namespace PairSeek.Engine;

/// <summary>The world system that steps every enabled particle system and trail once a frame, after routines and before LateUpdate.</summary>
public sealed class EffectsSystem : IWorldSystem
{
    private readonly DrivenSet<ParticleSystem> _particles = new();
    private readonly DrivenSet<TrailRenderer> _trails = new();
    // Automatic particle seeds come from here, so effects neither disturb nor depend on the game's random sequence.
    private readonly RandomSource _seeds = new(0x0E1F);

    private EffectsSystem() { }

    /// <summary>The world's effects system, created and registered on first use.</summary>
    public static EffectsSystem Of(World world)
    {
        var existing = world.GetSystem<EffectsSystem>();
        if (existing != null) return existing;
        var created = new EffectsSystem();
        world.AddSystem(created);
        return created;
    }

    public int ParticleSystemCount => _particles.Count;
    public int TrailCount => _trails.Count;

    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);
    internal int NextSeed() => _seeds.Range(int.MinValue, int.MaxValue);

    public void OnFrame(World world)
    {
        _particles.StepAll(world, "particle step");
        _trails.StepAll(world, "trail step");
    }
}
