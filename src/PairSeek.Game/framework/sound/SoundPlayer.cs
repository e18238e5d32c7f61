/*
 * Plays effects and music through audio sources and fades them out over time. PlaySound2D reuses
 * an idle pooled source or adds one, PlaySound3D does the same among the target node's own
 * sources, and both multiply the type's volume by that of the play. Music has a single source,
 * created in Start, which PlayMusic and the fade routine share; m_fadeOut holds the running fade
 * so that a new track or a new fade can stop it. AudioFadeOut works apart from the player, on the
 * source of its own node.
 */
using System.Collections;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>A pooled effect source and the sound type it was created for.</summary>
public readonly record struct AudioInfo(AudioSource audioSource, string type);

/// <summary>The framework's sound service: one music source with a fade-out, a growing pool of effect sources, a volume per sound type.</summary>
public sealed class SoundPlayer : NodeSingleton<SoundPlayer>
{
    public object? m_listener;
    private readonly List<AudioInfo> m_sounds = new();
    private AudioSource? m_music;
    private readonly Dictionary<string, float> m_soundVolume = new();
    private float m_fMusicVolume = 1f;
    private Routine? m_fadeOut;
    private float m_fFadeOutStartVolume;
    private float m_fFadeOutPassTime;
    private float m_fFadeOutTime;
    private Action? m_fadeOutCallback;

    public float musicVolume => m_fMusicVolume;
    /// <summary>The music source; it exists from the first frame on.</summary>
    public AudioSource? music => m_music;
    public IReadOnlyList<AudioInfo> sounds => m_sounds;

    /// <summary>
    /// Until this has run, PlayMusic returns null and musicFadeOut calls back at once.
    /// </summary>
    protected override void Start() => m_music = Node.AddComponent<AudioSource>();

    /// <summary>
    /// A type with no stored volume plays at 1, so the play's own factor is used unchanged.
    /// </summary>
    public float GetSoundVolume(string type) => m_soundVolume.TryGetValue(type, out var v) ? v : 1f;

    public void SetSoundVolume(string type, float volume)
    {
        // Example: with 0.5 stored, a play at factor 0.8 sounds at 0.4; setting 1 gives 0.4 * 1 /
        // 0.5 = 0.8. When old is 0 no ratio can be formed, and the source takes the new volume
        // itself.
        m_soundVolume.TryGetValue(type, out var old);
        m_soundVolume[type] = volume;
        float clamped = Math.Clamp(volume, 0f, 1f);
        foreach (var info in m_sounds)
        {
            if (info.type != type) continue;
            // Keep each play's own factor: scale by the change rather than overwrite.
            info.audioSource.volume = old != 0 ? info.audioSource.volume * clamped / old : clamped;
        }
    }

    public void SetMusicVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        // Before the music source exists only the field keeps the value; PlayMusic applies it
        // later.
        if (m_music != null) m_music.volume = volume;
        m_fMusicVolume = volume;
    }

    public AudioSource PlaySound2D(string type, AudioClip clip, float delay, bool loop, float volume)
    {
        AudioSource? source = null;
        foreach (var info in m_sounds)
        {
            if (info.audioSource.isPlaying) continue;
            source = info.audioSource;
            break;
        }
        if (source == null)
        {
            source = Node.AddComponent<AudioSource>();
            m_sounds.Add(new AudioInfo(source, type));
        }
        return Start(source, clip, delay, loop, GetSoundVolume(type) * volume);
    }

    /// <summary>Plays on a node's own sources (not pooled here); the spatial blend is accepted for callers and not applied.</summary>
    public AudioSource PlaySound3D(string type, Node go, AudioClip clip, float delay, bool loop, float volume, float spatialBlend)
    {
        var source = go.GetComponents<AudioSource>().FirstOrDefault(s => !s.isPlaying) ?? go.AddComponent<AudioSource>();
        return Start(source, clip, delay, loop, GetSoundVolume(type) * volume);
    }

    private static AudioSource Start(AudioSource source, AudioClip clip, float delay, bool loop, float volume)
    {
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.PlayDelayed(delay);
        return source;
    }

    public AudioSource? PlayMusic(AudioClip clip, float delay, bool loop)
    {
        // A fade left running would go on to lower and stop the new track. Its callback is not
        // called when it is cut off here.
        if (m_fadeOut != null) { StopRoutine(m_fadeOut); m_fadeOut = null; }
        if (m_music == null)
        {
            Debug.LogWarning("SoundPlayer: music played before its first frame");
            return null;
        }
        m_music.clip = clip;
        m_music.loop = loop;
        // Brings the volume back up after a fade, which leaves the source turned down.
        m_music.volume = m_fMusicVolume;
        m_music.PlayDelayed(delay);
        return m_music;
    }

    public void musicFadeOut(float time, Action? callback)
    {
        // With nothing to fade, the callback runs inside this call rather than in a later frame.
        if (m_music == null || !m_music.isPlaying)
        {
            callback?.Invoke();
            return;
        }
        m_fFadeOutTime = time;
        m_fFadeOutPassTime = 0;
        // Starts from the current level, so a fade begun during another continues without a jump.
        // The earlier fade's callback is replaced below and does not run.
        m_fFadeOutStartVolume = m_music.volume;
        m_fadeOutCallback = callback;
        if (m_fadeOut != null) StopRoutine(m_fadeOut);
        m_fadeOut = StartRoutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        while (true)
        {
            yield return null;
            m_fFadeOutPassTime += Time.deltaTime;
            // A time of zero or less fails this test at the first step, so the music stops at once
            // and the division below is not reached.
            if (m_fFadeOutPassTime < m_fFadeOutTime)
            {
                // Falls in a straight line: from 0.8 over 2 seconds, after 0.5 seconds it is 1.5 *
                // 0.8 / 2 = 0.6.
                m_music!.volume = (m_fFadeOutTime - m_fFadeOutPassTime) * m_fFadeOutStartVolume / m_fFadeOutTime;
                continue;
            }
            m_music!.Stop();
            // Cleared before the callback, which may call PlayMusic; that would otherwise try to
            // stop the routine it is being called from.
            m_fadeOut = null;
            m_fadeOutCallback?.Invoke();
            yield break;
        }
    }

    public bool isMusicPlaying(AudioClip clip) => m_music != null && m_music.isPlaying && m_music.clip == clip;
}

/// <summary>Fades out the source on its node over a time, then removes the node (or just the source).</summary>
public sealed class AudioFadeOut : Behaviour
{
    public float time = 3f;
    public bool destroyNode = true;
    private AudioSource? m_audio;
    private float m_fPassTime;

    protected override void Start()
    {
        m_audio = GetComponent<AudioSource>();
        // Without a source there is nothing to fade, so only this component goes and the node
        // stays, whatever destroyNode says.
        if (m_audio == null) Node.DestroyImmediate(this);
    }

    public override void Update()
    {
        if (m_audio == null) return;
        m_fPassTime += Time.deltaTime;
        // Tested before the division below, so a time of zero ends on the first Update.
        if (m_fPassTime >= time)
        {
            if (destroyNode) Node.DestroyImmediate(Node);
            else
            {
                Node.DestroyImmediate(m_audio);
                Node.DestroyImmediate(this);
            }
            return;
        }
        // With a time of 3 and 0.75 seconds passed, this gives 2.25 / 3 = 0.75.
        m_audio.volume = (time - m_fPassTime) / time;
    }
}
