using PairSeek.Content.Sprites;

namespace PairSeek.Content.Tests;

/// <summary>Builds the sprites twice, into two temporary roots, once for the whole test class.</summary>
public sealed class SpriteBuildFixture : IDisposable
{
    public SpriteBuildFixture()
    {
        Root = Directory.CreateTempSubdirectory("pairseek-sprites-").FullName;
        SecondRoot = Directory.CreateTempSubdirectory("pairseek-sprites-again-").FullName;
        SpriteBuilder.BuildAll(Root, Progress.Add);
        Directory.CreateDirectory(Path.Combine(SecondRoot, SpriteBuilder.FolderName));
        File.WriteAllBytes(Path.Combine(SecondRoot, SpriteBuilder.FolderName, StaleFile), [1, 2, 3]);
        SpriteBuilder.BuildAll(SecondRoot, _ => { });
        Manifest = SpriteManifest.Load(Path.Combine(Folder, SpriteManifest.FileName));
    }

    /// <summary>A picture left in the second root by an older build, before it is built again.</summary>
    public const string StaleFile = "icon_retired.png";

    public string Root { get; }

    public string SecondRoot { get; }

    public string Folder => Path.Combine(Root, SpriteBuilder.FolderName);

    public List<string> Progress { get; } = [];

    public SpriteManifest Manifest { get; }

    public SpriteEntry Entry(string name) => Manifest.Sprites.Single(s => s.Name == name);

    public void Dispose()
    {
        Directory.Delete(Root, true);
        Directory.Delete(SecondRoot, true);
    }
}
