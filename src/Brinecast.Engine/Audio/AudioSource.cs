namespace Brinecast.Engine;

/// <summary>
/// Plays a clip on an object, plus any number of layered one-shots. While the object is inactive or the
/// source disabled it is silent and holds its place, and it carries on when live again; destroying it stops
/// everything it plays. Positions follow the audio actually mixed (unscaled time), never the time scale.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MIN_PITCH = 0.05f;
    public const float MAX_PITCH = 4f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;

    // The main voice, read and advanced by the mixer.
    internal double position;
    internal bool playing;
    internal bool paused;
    internal float lastGain;

    /// <summary>The main voice's window on a streamed clip, opened by the mixer when it first hears it.</summary>
    internal ClipStream? stream;

    /// <summary>Index in the mixer's live list, -1 while not live.</summary>
    internal int mixerSlot = -1;
    internal AudioMixer? mixer;

    /// <summary>The main clip. Changing it stops the main clip (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            CloseStream();
            clip = value;
            playing = false;
            position = 0;
        }
    }

    /// <summary>0 to 1 (values outside are clamped); scales the main clip and the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new InvalidOperationException($"Volume of the AudioSource on '{Name}' cannot be NaN.");
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed and pitch together (2 = an octave up, twice as fast), from MIN_PITCH to MAX_PITCH.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value >= MIN_PITCH && value <= MAX_PITCH))
                throw new InvalidOperationException($"Pitch of the AudioSource on '{Name}' must be between {MIN_PITCH} and {MAX_PITCH}, not {value}.");
            pitch = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing (positions still advance).</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip when the source first runs (its Start), so it can be set right after AddComponent.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// True while the main clip plays: false once a clip that does not loop has ended, while paused, and while
    /// the source is not live (inactive object or disabled). Pausing the whole game does not change it.
    /// </summary>
    public bool IsPlaying => playing && !paused && mixerSlot >= 0;

    /// <summary>Whether Pause was called and UnPause or Play not yet.</summary>
    public bool IsPaused => paused;

    /// <summary>Position of the main clip in seconds of the clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(position / clip.SampleRate);
        set
        {
            if (clip == null) throw new InvalidOperationException($"Cannot seek the AudioSource on '{Name}': it has no clip.");
            if (float.IsNaN(value)) throw new InvalidOperationException($"Cannot seek the AudioSource on '{Name}' to NaN.");
            position = Math.Clamp((double)value * clip.SampleRate, 0, clip.FrameCount);
            // A stream reads on from where it was; a seek opens a new one where the voice now stands.
            CloseStream();
        }
    }

    /// <summary>
    /// Whether the main clip is streamed and its ring is open (the clip's sound, or part of it, is in memory).
    /// A streamed clip opens when an output that is heard first mixes it and closes when it stops.
    /// </summary>
    public bool IsStreaming => stream != null;

    internal void CloseStream()
    {
        var s = stream;
        if (s == null) return;
        stream = null;
        s.Close();
    }

    /// <summary>Plays the main clip from its start (also ends a pause). Set Time afterwards to start elsewhere.</summary>
    public void Play()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot play the destroyed AudioSource on '{Name}'.");
        if (clip == null) throw new InvalidOperationException($"Cannot play the AudioSource on '{Name}': it has no clip.");
        CloseStream();
        position = 0;
        playing = true;
        paused = false;
        lastGain = TargetGain(1f);
    }

    /// <summary>
    /// Plays a clip once on top of whatever the source plays; several overlap and none touches the main clip.
    /// When every one-shot voice of the run is busy, the oldest is dropped.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null) throw new InvalidOperationException($"PlayOneShot on the AudioSource on '{Name}' needs a clip.");
        if (!(volumeScale >= 0f)) throw new InvalidOperationException($"PlayOneShot on '{Name}' needs a volume scale of 0 or more, not {volumeScale}.");
        if (IsDestroyed) throw new InvalidOperationException($"Cannot play a one-shot on the destroyed AudioSource on '{Name}'.");
        if (clip.IsStreamed) throw new InvalidOperationException($"PlayOneShot on '{Name}' was given the streamed clip '{clip.Name}'; one-shots play clips held in memory.");
        if (mixerSlot < 0 || mixer == null)
            throw new InvalidOperationException($"Cannot play a one-shot on the AudioSource on '{Name}': the object is inactive or the source disabled.");
        mixer.StartOneShot(this, clip, volumeScale);
    }

    /// <summary>Stops the main clip (back to its start) and every one-shot of this source.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        CloseStream();
        mixer?.StopOneShots(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>The gain the mixer aims for: master, volume, mute and the voice's own scale.</summary>
    internal float TargetGain(float scale)
    {
        if (Mute) return 0f;
        float master = mixer?.MasterVolume ?? RunContext.CurrentOrNull?.Audio.MasterVolume ?? 1f;
        return master * volume * scale;
    }

    protected internal override void OnEnable()
    {
        var m = RunContext.Current.Audio;
        if (mixer != null && mixer != m) mixer.StopOneShots(this);
        mixer = m;
        m.Add(this);
    }

    protected internal override void Start()
    {
        if (!PlayOnAwake) return;
        if (clip == null)
        {
            Log.Warn($"The AudioSource on '{Name}' plays on awake but has no clip.");
            return;
        }
        Play();
    }

    protected internal override void OnDisable()
    {
        // Not heard while not live: the ring goes, and opens again where the voice stands when it is live again.
        CloseStream();
        mixer?.Remove(this);
    }

    protected internal override void OnDestroy() => Stop();
}
