namespace PairSeek.Content.Audio;

/// <summary>One named sound: whether it is an effect or a music loop, and how to render it.</summary>
internal sealed record SoundRecipe(string Name, SoundKind Kind, Func<Track> Render)
{
    public bool Loop => Kind == SoundKind.Music;
}

/// <summary>What a sound is played as: a one-shot effect on the sound bus, or a looping music track.</summary>
internal enum SoundKind
{
    Sfx,
    Music,
}
