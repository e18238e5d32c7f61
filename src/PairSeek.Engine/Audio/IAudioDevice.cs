namespace PairSeek.Engine;

/// <summary>How a voice starts: its gain, pitch, looping and the point in the clip to start from.</summary>
public readonly record struct VoiceStart(float Volume, float Pitch = 1f, bool Loop = false, float StartTime = 0f);

/// <summary>
/// The backend that plays clips as voices, numbered from 1. Main thread only. Voice numbers that have ended
/// or never existed are ignored by every call, so callers never need to check before they stop or adjust.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound reaches a speaker (headless, or no device was found).</summary>
    bool IsAudible { get; }
    float MasterVolume { get; set; }
    /// <summary>Starts a voice; 0 when this device cannot play the clip (the device says why in the log).</summary>
    int Play(AudioClip clip, VoiceStart start);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void Seek(int voice, float seconds);
    /// <summary>True from Play until the voice ends or is stopped, paused or not.</summary>
    bool IsAlive(int voice);
    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);
    /// <summary>Once a frame: advances voices, feeds streams and notices voices that ended.</summary>
    void Update(float deltaSeconds);
    /// <summary>Stops the clip's voices and frees what the device made for it.</summary>
    void Release(AudioClip clip);
}
