/*
 * Checks the composition of every scene kind in the catalogue without painting a pixel. Kinds
 * turns the catalogue's names into theory cases, so a newly added kind is tested automatically.
 * Each test composes scenes from fixed seeds and inspects their object lists, so a failure can be
 * repeated from the kind, difficulty and seed.
 */
using PairSeek.Content.Painting;

namespace PairSeek.Content.Tests;

/// <summary>Every kind of picture is full and composed: many things, in depth, repeats only as groups.</summary>
public sealed class CompositionTests
{
    private static readonly SceneCatalog Catalog = new();

    public static TheoryData<string> Kinds => new(Catalog.Names);

    [Fact]
    public void Knows_twenty_kinds_of_scene() => Assert.True(Catalog.Names.Count >= 20, string.Join(", ", Catalog.Names));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_picture_holds_at_least_25_things_from_easy_to_hard(string kind)
    {
        // Three difficulties times four seeds make twelve compositions for each kind. Backdrop
        // objects do not count towards the 25.
        foreach (float difficulty in new[] { 0f, 0.5f, 1f })
        {
            for (int seed = 1; seed <= 4; seed++)
            {
                var scene = Catalog[kind].Compose(new Random(seed), difficulty);
                int things = scene.Objects.Count(o => o.Role != ObjectRole.Backdrop);
                Assert.True(things >= 25, $"{kind} at difficulty {difficulty}, seed {seed}: {things} things: {string.Join(", ", scene.Objects.Where(o => o.Role != ObjectRole.Backdrop).GroupBy(o => o.Spawner).Select(g => $"{g.Key}:{string.Join("/", g.Select(o => o.Kind))}"))}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_repeats_only_as_one_group_or_as_stock_on_a_display(string kind)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var scene = Catalog[kind].Compose(new Random(seed), 0.6f);
            // Spawner is an index into scene.Spawners and may be negative, so that test must stand
            // before the lookup. Stock on a display is left out because it may repeat freely.
            var loose = scene.Objects.Where(o => o.Role == ObjectRole.Prop && o.Spawner >= 0 && !scene.Spawners[o.Spawner].Display);
            foreach (var same in loose.GroupBy(o => o.Kind).Where(g => g.Count() > 1))
            {
                var members = same.ToList();
                // All loose props of one kind must come from a single spawner, which makes them
                // one group.
                Assert.Single(members.Select(o => o.Spawner).Distinct());
                // Members of a group stand side by side round their leader, not scattered over the picture.
                float reach = 1.4f * members.Count * members.Max(o => o.Bounds.Width);
                // The allowed spread grows with the group: three members, the widest 50 across,
                // may have centres up to 1.4 * 3 * 50 = 210 apart.
                Assert.True(members.Max(o => o.Bounds.MidX) - members.Min(o => o.Bounds.MidX) <= reach,
                    $"{kind}, seed {seed}: the {same.Key}s are spread over the picture: {string.Join(" ", members.Select(o => $"{o.Bounds.MidX:0}/{o.Bounds.Width:0}"))}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Things_overlap_in_depth_nearer_ones_drawn_later(string kind)
    {
        var scene = Catalog[kind].Compose(new Random(7), 0.5f);
        var props = scene.Objects.Where(o => o.Role == ObjectRole.Prop).ToList();

        // One overlapping pair in the picture is enough.
        Assert.Contains(props, p => props.Any(q => !ReferenceEquals(p, q) && SceneBuilder.Shared(p.Bounds, q.Bounds) > 0.02f));
        // The index is kept because the place in Objects is the drawing order.
        var grounded = scene.Objects.Select((o, i) => (o, i)).Where(t => t.o.Role == ObjectRole.Prop && t.o.Grounded && t.o.Spawner >= 0).ToList();
        foreach (var spawner in grounded.GroupBy(t => t.o.Spawner))
        {
            // Taken in drawing order, the bottoms within one spawner must never decrease: y runs
            // down, so a lower bottom edge means a nearer thing. Equal bottoms pass.
            var bottoms = spawner.OrderBy(t => t.i).Select(t => t.o.Bounds.Bottom).ToList();
            Assert.Equal(bottoms.Order(), bottoms);
        }
    }
}
