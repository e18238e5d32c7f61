namespace PairSeek.Engine;

/// <summary>The world system that advances every enabled animator once a frame, after routines and before LateUpdate.</summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly DrivenSet<Animator> _animators = new();

    private AnimatorSystem() { }

    /// <summary>The world's animator system, created and registered on first use.</summary>
    public static AnimatorSystem Of(World world)
    {
        var existing = world.GetSystem<AnimatorSystem>();
        if (existing != null) return existing;
        var created = new AnimatorSystem();
        world.AddSystem(created);
        return created;
    }

    public int Count => _animators.Count;
    internal AnimationEventDispatcher Events { get; } = new();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    public void OnFrame(World world) => _animators.StepAll(world, "animation");
}
