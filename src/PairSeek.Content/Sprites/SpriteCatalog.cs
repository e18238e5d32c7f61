/*
 * Joins the recipes of all the sprite classes into one list, sorts it by ordinal name so that the
 * manifest order is stable, and validates it before `SpriteBuilder` paints anything.
 */
namespace PairSeek.Content.Sprites;

/// <summary>The full, name-ordered list of sprites, checked for clashes and impossible borders.</summary>
internal static class SpriteCatalog
{
    public static IReadOnlyList<SpriteRecipe> All()
    {
        var recipes = ButtonSprites.All()
            .Concat(PanelSprites.All())
            .Concat(ControlSprites.All())
            .Concat(GlyphSprites.All())
            .Concat(ObjectSprites.All())
            .Concat(PlaySprites.All())
            .Concat(RewardSprites.All())
            .Concat(EffectSprites.All())
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        Check(recipes);
        return recipes;
    }

    private static void Check(IReadOnlyList<SpriteRecipe> recipes)
    {
        // Names become file names, so two equal ones would have parallel workers writing the same
        // file.
        var clash = recipes.GroupBy(s => s.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null)
        {
            throw new InvalidOperationException($"sprite name {clash.Key} is defined {clash.Count()} times");
        }

        foreach (var s in recipes)
        {
            var b = s.Border;
            // At least one pixel must remain between opposite borders: on a 96 px sprite, 32 + 32
            // passes and 48 + 48 is rejected.
            if (b.Left < 0 || b.Right < 0 || b.Top < 0 || b.Bottom < 0 || b.Left + b.Right >= s.Width || b.Top + b.Bottom >= s.Height)
            {
                throw new InvalidOperationException($"sprite {s.Name}: border {b} does not fit {s.Width}x{s.Height}");
            }
        }
    }
}
