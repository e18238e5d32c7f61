using PairSeek.Content.Sprites;

namespace PairSeek.Content.Tests;

/// <summary>Builds the sprites twice, into two temporary roots, once for the whole test class.</summary>
public sealed class SpriteBuildFixture : TwiceBuilt
{
    /// <summary>A picture left in the second root by an older build, before it is built again.</summary>
    public const string StaleFile = "icon_retired.png";

    public SpriteBuildFixture() : base("sprites", SpriteBuilder.FolderName, StaleFile, SpriteBuilder.BuildAll) =>
        Manifest = SpriteManifest.Load(Path.Combine(Folder, SpriteManifest.FileName));

    public SpriteManifest Manifest { get; }

    public SpriteEntry Entry(string name) => Manifest.Sprites.Single(s => s.Name == name);
}
