using Brinecast.Engine;

namespace Corvane.Content.Sound;

/// <summary>
/// Plays the game's music and sound effects by clip name. Effects layer on one channel; music loops on two
/// channels used in turn.
/// </summary>
public sealed class SoundManager : Component
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public AudioSource? BGMAudioSource1;
    public AudioSource? BGMAudioSource2;
    public AudioSource? SFXAudioSource;
    public AudioSource? currentBGMAudioSource;

    /// <summary>The manager of the run, or none before the scene made one.</summary>
    public static SoundManager? Instance
    {
        get => RunContext.Current.FindState<Holder>()?.manager;
        private set => RunContext.Current.GetState<Holder>().manager = value;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void AddClip(AudioClip clip) => clips[clip.Name] = clip;

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Plays an effect by name (nothing when the clip is unknown).</summary>
    public void PlaySFX(string audio, float _delay = 0)
    {
        if (SFXAudioSource == null || !clips.TryGetValue(audio, out var clip)) return;
        if (!SFXAudioSource.IsActiveAndEnabled) return;
        SFXAudioSource.PlayOneShot(clip);
    }

    /// <summary>Plays music by name, looped when asked, on the other channel when switching.</summary>
    public void PlayBGM(string audio, bool _loop, bool _switchAudioSource, float _delay)
    {
        if (!clips.TryGetValue(audio, out var clip)) return;
        var next = _switchAudioSource && currentBGMAudioSource == BGMAudioSource1 ? BGMAudioSource2 : BGMAudioSource1;
        if (next == null || !next.IsActiveAndEnabled) return;
        if (currentBGMAudioSource != null && currentBGMAudioSource != next) currentBGMAudioSource.Stop();
        next.Clip = clip;
        next.Loop = _loop;
        next.Play();
        currentBGMAudioSource = next;
    }

    /// <summary>Plays an effect through the run's manager, if there is one.</summary>
    public static void Sfx(string name)
    {
        if (RunContext.CurrentOrNull?.FindState<Holder>()?.manager is { } m) m.PlaySFX(name, 0);
    }

    sealed class Holder
    {
        public SoundManager? manager;
    }
}
