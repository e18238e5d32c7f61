using PairSeek.Content.Audio.Music;

namespace PairSeek.Content.Audio;

/// <summary>Every sound the game plays by name, effects and music loops, in a stable order.</summary>
internal static class SoundCatalog
{
    /// <summary>Loudness targets (RMS of the sounding part): effects sit above the music they play over.</summary>
    public const double EffectRms = 0.16;

    public const double MusicRms = 0.09;

    public static IReadOnlyList<SoundRecipe> All()
    {
        var effects = SoundEffects.All().Select(e => new SoundRecipe(e.Name, SoundKind.Sfx, () => Master(e.Render(), EffectRms)));
        var music = new[] { MusicStyle.Menu, MusicStyle.Game }
            .Select(style => new SoundRecipe(style.Name, SoundKind.Music, () => Master(MusicComposer.Render(style), MusicRms)));
        var all = effects.Concat(music).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        var clash = all.GroupBy(s => s.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        return clash is null ? all : throw new InvalidOperationException($"sound name {clash.Key} is defined {clash.Count()} times");
    }

    private static Track Master(Track track, double targetRms)
    {
        Mastering.Normalize(track, targetRms);
        Mastering.FadeEdges(track);
        return track;
    }
}
