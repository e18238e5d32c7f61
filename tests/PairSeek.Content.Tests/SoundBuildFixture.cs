using PairSeek.Content.Audio;

namespace PairSeek.Content.Tests;

/// <summary>Synthesises the sounds twice, into two temporary roots, once for the whole test class.</summary>
public sealed class SoundBuildFixture : TwiceBuilt
{
    /// <summary>A clip left in the second root by an older build, before it is built again.</summary>
    public const string StaleFile = "retired.wav";

    public SoundBuildFixture() : base("sounds", SoundBuilder.FolderName, StaleFile, SoundBuilder.BuildAll)
    {
        Manifest = SoundManifest.Load(Path.Combine(Folder, SoundManifest.FileName));
        Wavs = Manifest.Sounds.ToDictionary(s => s.Name, s => SoundWav.Read(Path.Combine(Folder, s.File)));
    }

    public SoundManifest Manifest { get; }

    public Dictionary<string, SoundWav> Wavs { get; }
}
