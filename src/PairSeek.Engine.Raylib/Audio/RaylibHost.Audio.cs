using RL = Raylib_cs.Raylib;

namespace PairSeek.Engine.Raylib;

/// <summary>The window host's audio: the speakers when the machine has them, else the world's headless device (one warning).</summary>
public sealed partial class RaylibHost
{
    private RaylibAudioDevice? _audio;
    private Task<RaylibAudioDevice.Opening>? _opening;

    // Opening the output takes milliseconds the start-up's first frames need more; a worker opens it beside them, and the
    // frame after it is done makes it the world's device (the music, if any, restarts on it).
    partial void OpenAudio() => _opening = Task.Run(RaylibAudioDevice.OpenOutput);

    /// <summary>Waits for the audio output and hands it to the world now, so a scripted run has the same device from its
    /// first frame every time.</summary>
    public void FinishOpeningAudio()
    {
        _opening?.Wait();
        TickAudio();
    }

    partial void TickAudio()
    {
        if (_opening is not { IsCompleted: true } done) return;
        _opening = null;
        _audio = RaylibAudioDevice.Attach(World, done.GetAwaiter().GetResult());
    }

    partial void CloseAudio()
    {
        // An output that opened after the last frame was never handed to the world, but it is open all the same.
        if (_opening != null && _opening.GetAwaiter().GetResult().Ready) RL.CloseAudioDevice();
        _opening = null;
        _audio?.Dispose();
    }
}
