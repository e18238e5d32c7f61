using PairSeek.Content.Audio;

namespace PairSeek.Content.Tests;

/// <summary>Synthesises the sounds twice, into two temporary roots, once for the whole test class.</summary>
public sealed class SoundBuildFixture : IDisposable
{
    public SoundBuildFixture()
    {
        Root = Directory.CreateTempSubdirectory("pairseek-sounds-").FullName;
        SecondRoot = Directory.CreateTempSubdirectory("pairseek-sounds-again-").FullName;
        SoundBuilder.BuildAll(Root, Progress.Add);
        Directory.CreateDirectory(Path.Combine(SecondRoot, SoundBuilder.FolderName));
        File.WriteAllBytes(Path.Combine(SecondRoot, SoundBuilder.FolderName, StaleFile), [1, 2, 3]);
        SoundBuilder.BuildAll(SecondRoot, _ => { });
        Manifest = SoundManifest.Load(Path.Combine(Folder, SoundManifest.FileName));
        Wavs = Manifest.Sounds.ToDictionary(s => s.Name, s => SoundWav.Read(Path.Combine(Folder, s.File)));
    }

    /// <summary>A clip left in the second root by an older build, before it is built again.</summary>
    public const string StaleFile = "retired.wav";

    public string Root { get; }

    public string SecondRoot { get; }

    public string Folder => Path.Combine(Root, SoundBuilder.FolderName);

    public List<string> Progress { get; } = [];

    public SoundManifest Manifest { get; }

    public Dictionary<string, SoundWav> Wavs { get; }

    public void Dispose()
    {
        Directory.Delete(Root, true);
        Directory.Delete(SecondRoot, true);
    }
}
