namespace PairSeek.Engine;

/// <summary>The world system that plays every running tween once a frame, after routines and before LateUpdate.</summary>
public sealed class Tweener : IWorldSystem
{
    private readonly List<Tween> _tweens = new();

    private Tweener() { }

    /// <summary>The world's tweener, created and registered on first use.</summary>
    public static Tweener Of(World world)
    {
        var existing = world.GetSystem<Tweener>();
        if (existing != null) return existing;
        var created = new Tweener();
        world.AddSystem(created);
        return created;
    }

    /// <summary>The ease new value tweens get.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;
    /// <summary>Shakes draw from here, so they neither disturb nor depend on the game's random sequence.</summary>
    public RandomSource Random { get; } = new(0x5EED);
    /// <summary>Tweens playing at the top level (not counting those inside sequences).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive && t.Owner == this);

    internal void Add(Tween tween) => _tweens.Add(tween);

    public void OnFrame(World world)
    {
        var time = world.Time;
        int frame = time.FrameCount;
        // Tweens made during this loop wait for the next frame, like those made earlier in this frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != this || t.CreatedFrame == frame) continue;
            if (t.TargetGone)
            {
                t.KillQuietly();
                continue;
            }
            t.Tick(time.UnscaledDeltaTime, time.DeltaTime);
        }
        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Owner == this) _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => ForEach(targetOrId, t => t.Kill(complete));

    /// <summary>Sends every tween of the target (or id) to its end; returns how many.</summary>
    public int Complete(object targetOrId) => ForEach(targetOrId, t => t.Complete());

    public int Pause(object targetOrId) => ForEach(targetOrId, t => t.Pause());

    public int Play(object targetOrId) => ForEach(targetOrId, t => t.Play());

    public int KillAll(bool complete = false) => ForEach(null, t => t.Kill(complete));

    /// <summary>Whether a live tween has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        foreach (var t in _tweens)
            if (Matches(t, targetOrId)) return true;
        return false;
    }

    /// <summary>The live top-level tweens of a target or id.</summary>
    public List<Tween> TweensOf(object targetOrId) => _tweens.Where(t => Matches(t, targetOrId)).ToList();

    private bool Matches(Tween t, object? targetOrId) =>
        t.IsActive && t.Owner == this && (targetOrId == null || Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId));

    private int ForEach(object? targetOrId, Action<Tween> action)
    {
        var matching = _tweens.Where(t => Matches(t, targetOrId)).ToArray();
        foreach (var t in matching) action(t);
        return matching.Length;
    }
}
