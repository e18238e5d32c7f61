using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Assembles a scene: backdrops and fixtures in order, then props scattered by spawners so that
/// no two props overlap and none covers a blocked area.</summary>
public sealed class SceneBuilder(string kind, Random rng, float difficulty)
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Spawner> _spawners = [];
    private readonly List<SKRect> _blocked = [];
    private readonly HashSet<string> _used = [];

    /// <summary>The generator for layout choices.</summary>
    public Random Rng => rng;

    /// <summary>0 for the first levels, 1 for the hardest.</summary>
    public float Difficulty => difficulty;

    /// <summary>Harder levels have smaller props.</summary>
    public float SizeFactor => SizeAt(difficulty);

    /// <summary>Prop size factor at a difficulty: large and friendly first, smaller later.</summary>
    public static float SizeAt(float difficulty) => 1.22f - 0.32f * difficulty;

    /// <summary>Harder levels have more props: the count for an easy scene, filled out and scaled up.</summary>
    public int Count(int easy) => (int)MathF.Round(easy * 1.6f * (1 + 0.5f * difficulty));

    /// <summary>Adds a backdrop object (never changed).</summary>
    public SceneObject Backdrop(string name, SKRect bounds, ObjectArt art, params SKColor[] colors) =>
        Add(new SceneObject(name, bounds, colors, art, rng.Next(), ObjectRole.Backdrop));

    /// <summary>Adds a fixture (never changed; props may stand in front of it).</summary>
    public SceneObject Fixture(string name, SKRect bounds, ObjectArt art, params SKColor[] colors) =>
        Add(new SceneObject(name, bounds, colors, art, rng.Next(), ObjectRole.Fixture));

    /// <summary>Adds a prop of a kind at a fixed place; false when the place is taken.</summary>
    public bool PropAt(PropKind prop, float x, float baseY, float height, int spawner = -1)
    {
        var o = prop.Make(rng, x, baseY, height, spawner);
        if (!IsFree(o.Bounds, 4))
            return false;
        Add(o);
        return true;
    }

    /// <summary>Keeps props out of an area.</summary>
    public void Block(SKRect area) => _blocked.Add(area);

    /// <summary>Registers a spawner and returns its number.</summary>
    public int AddSpawner(Spawner spawner)
    {
        _spawners.Add(spawner);
        return _spawners.Count - 1;
    }

    /// <summary>Places about <paramref name="count"/> props from a spawner, nearer ones drawn over farther ones;
    /// a kind that comes in groups is placed as a group, and no kind is scattered twice in one picture
    /// (stock on a display may repeat there, and a crate of it may stand below). Returns how many props were placed.</summary>
    public int Scatter(int spawner, int count)
    {
        var s = _spawners[spawner];
        var placed = new List<SceneObject>();
        for (int tries = 0; placed.Count < count && tries < count * 30; tries++)
        {
            var kinds = s.Kinds.Where(k => s.Display || !_used.Contains(k.Name)).ToList();
            if (kinds.Count == 0)
                break;
            var kind = kinds[rng.Next(kinds.Count)];
            var lead = Propose(s, kind, spawner, rng, SizeFactor);
            if (lead is null)
                continue;
            var group = Group(s, kind, lead, spawner);
            var accepted = new List<SceneObject>();
            // Members join nearest first, alternating sides; the first that does not fit closes its side, so a
            // group never has gaps.
            bool leftOpen = true, rightOpen = true;
            for (int m = 0; m < group.Count; m++)
            {
                bool right = m % 2 == 1;
                if (m > 0 && !(right ? rightOpen : leftOpen))
                    continue;
                if (Fits(group[m], s, placed.Concat(accepted)))
                    accepted.Add(group[m]);
                else if (m == 0)
                    break;
                else if (right)
                    rightOpen = false;
                else
                    leftOpen = false;
            }
            if (accepted.Count == 0 || !ReferenceEquals(accepted[0], lead))
                continue;
            placed.AddRange(accepted);
            if (!s.Display)
                _used.Add(kind.Name);
        }
        foreach (var o in placed.OrderBy(p => p.Bounds.Bottom))
            Add(o);
        return placed.Count;
    }

    /// <summary>Props placed so far, every kind counted.</summary>
    public int PropCount => _objects.Count(o => o.Role == ObjectRole.Prop);

    /// <summary>Marks a kind as already in the picture, so scattering does not repeat it.</summary>
    public void Used(PropKind kind) => _used.Add(kind.Name);

    // A flock gathers round its leader: side by side, a little nearer or farther, a little larger or smaller.
    private List<SceneObject> Group(Spawner s, PropKind kind, SceneObject lead, int spawner)
    {
        var group = new List<SceneObject> { lead };
        if (kind.Flock <= 1)
            return group;
        int members = Math.Max(2, kind.Flock / 2 + 1) + rng.Next(kind.Flock - kind.Flock / 2);
        float w = lead.Bounds.Width, h = lead.Bounds.Height, unit = h / kind.Size;
        for (int k = 1; k < members; k++)
        {
            float side = k % 2 == 1 ? 1 : -1, step = (k + 1) / 2;
            // Things on the ground stand shoulder to shoulder; things in the air keep a little sky between them.
            float gap = kind.Grounded ? 0.62f + rng.NextSingle() * 0.3f : 0.95f + rng.NextSingle() * 0.35f;
            float x = lead.Bounds.MidX + side * step * w * gap;
            float y = kind.Grounded
                ? Math.Clamp(lead.Bounds.Bottom + (rng.NextSingle() - 0.5f) * h * 0.3f, s.Anchors.Top, s.Anchors.Bottom)
                : lead.Bounds.Bottom + (rng.NextSingle() - 0.5f) * h * 0.9f;
            float f = 0.78f + rng.NextSingle() * 0.3f;
            if (s.Perspective && s.Anchors.Height > 1)
                f *= 1 + 0.35f * (y - lead.Bounds.Bottom) / s.Anchors.Height;
            group.Add(kind.Make(rng, x, y, unit * f, spawner));
        }
        return group;
    }

    private bool Fits(SceneObject o, Spawner s, IEnumerable<SceneObject> placed)
    {
        var frame = Scene.Frame;
        frame.Inflate(-4, -4);
        if (!frame.Contains(o.Bounds) || _blocked.Any(b => b.IntersectsWith(o.Bounds)))
            return false;
        var others = _objects.Where(p => p.Role == ObjectRole.Prop).Concat(placed);
        return s.Overlap <= 0
            ? !others.Any(p => Touches(p.Bounds, o.Bounds, s.Spacing))
            : !others.Any(p => Shared(p.Bounds, o.Bounds) > s.Overlap);
    }

    /// <summary>Share of the smaller box that two boxes have in common.</summary>
    public static float Shared(SKRect a, SKRect b)
    {
        var both = SKRect.Intersect(a, b);
        if (both.IsEmpty)
            return 0;
        return both.Width * both.Height / MathF.Max(1, MathF.Min(a.Width * a.Height, b.Width * b.Height));
    }

    /// <summary>The finished scene.</summary>
    public Scene Build() => new(kind, _objects.ToList(), _spawners.ToList(), _blocked.ToList());

    /// <summary>A prop of a random kind of the spawner at a random anchor, or null when it would leave the picture.</summary>
    public static SceneObject? Propose(Spawner s, int spawner, Random rng, float sizeFactor) =>
        Propose(s, s.Kinds[rng.Next(s.Kinds.Count)], spawner, rng, sizeFactor);

    /// <summary>A prop of <paramref name="kind"/> at a random anchor of the spawner, or null when it would leave the picture.</summary>
    public static SceneObject? Propose(Spawner s, PropKind kind, int spawner, Random rng, float sizeFactor)
    {
        float x = s.Anchors.Left + rng.NextSingle() * s.Anchors.Width;
        float y = s.Anchors.Top + rng.NextSingle() * s.Anchors.Height;
        float h = s.HeightAt(rng, y, sizeFactor);
        var o = kind.Make(rng, x, y, h, spawner);
        var frame = Scene.Frame;
        frame.Inflate(-4, -4);
        return frame.Contains(o.Bounds) ? o : null;
    }

    /// <summary>True when two boxes come closer than <paramref name="spacing"/>.</summary>
    public static bool Touches(SKRect a, SKRect b, float spacing)
    {
        a.Inflate(spacing, spacing);
        return a.IntersectsWith(b);
    }

    private bool IsFree(SKRect r, float spacing) =>
        !_objects.Any(o => o.Role == ObjectRole.Prop && Touches(o.Bounds, r, spacing)) && !_blocked.Any(b => b.IntersectsWith(r));

    private SceneObject Add(SceneObject o)
    {
        _objects.Add(o);
        return o;
    }
}
