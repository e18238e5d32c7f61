namespace PairSeek.Engine.Raylib;

/// <summary>The window host's audio: the speakers when the machine has them, else the world's headless device (one warning).</summary>
public sealed partial class RaylibHost
{
    private RaylibAudioDevice? _audio;

    // The world's audio system advances the device inside each Step; nothing to do before it.
    partial void OpenAudio() => _audio = RaylibAudioDevice.Attach(World);
    partial void CloseAudio() => _audio?.Dispose();
}
