using PairSeek.Engine;

namespace PairSeek.Gallery.Widgets;

/// <summary>What the gallery draws with: the content's UI sprites by name, the demo's rounded panels and shadow, and the bold face.</summary>
public sealed class GalleryArt(World world, DemoArt demo)
{
    /// <summary>A sprite of the content's library; null (logged once) when the content is not built, and the image then draws as a plain tint.</summary>
    public Sprite? Get(string name) => world.Sprites.Get(name);

    public DemoArt Demo { get; } = demo;
    public Font? Bold { get; } = world.Fonts.GetValueOrDefault("Bold") ?? demo.TitleFont;
}
