using System.Collections;
using Brinecast.Engine;
using Brinecast.Game.Audio;

namespace Brinecast.Game.Sound;

/// <summary>
/// Plays all the game's music and sound effects by clip name. Music runs on two channels used in turn, so a
/// new piece fades in while the old one fades out; effects are layered one-shots on one channel. A name just
/// played is held back for <see cref="soundDelay"/> seconds, so a burst of identical events plays it once.
/// The two volumes, and the levels a mute returns to, live in the plain settings store. One manager lives for the whole run; copies brought by
/// later scenes destroy themselves. Music loops come from the run's <see cref="MusicLibrary"/>: a loop that is
/// not ready yet (a first start still making it) leaves its channel silent, and fades in when it is ready.
/// </summary>
public sealed class SoundManager : Component
{
    public const string BGM_VOLUME_KEY = "bgmVolume";
    public const string SFX_VOLUME_KEY = "sfxVolume";
    /// <summary>The music level an unmute returns to, kept with the volumes.</summary>
    public const string BGM_LEVEL_KEY = "bgmLevel";
    public const string SFX_LEVEL_KEY = "sfxLevel";
    public const float DEFAULT_BGM_VOLUME = 0.5f;
    public const float DEFAULT_SFX_VOLUME = 1f;
    public const string DEFAULT_BUTTON_SOUND = "Common_Button_Normal";

    public float bgmVolume = DEFAULT_BGM_VOLUME;
    public float sfxVolume = DEFAULT_SFX_VOLUME;

    public AudioSource? currentBGMAudioSource;
    public AudioSource? BGMAudioSource1;
    public AudioSource? BGMAudioSource2;
    public AudioSource? SFXAudioSource;

    /// <summary>Every clip held in memory the manager can play (the effects), looked up by clip name before the music loops.</summary>
    public List<AudioClip> SFXAudioClipList = new();

    /// <summary>The music loops, streamed or unheard; none in a manager set up with clips only.</summary>
    public MusicLibrary? Music;

    /// <summary>Seconds an effect name is held back after it was played.</summary>
    public float soundDelay = 0.1f;

    public float crossFadeTime = 1f;

    /// <summary>Effect names in cool-down and the seconds left for each.</summary>
    public readonly Dictionary<string, float> dictionaryCurrentPlaySound = new(StringComparer.Ordinal);

    public string buttonSoundKey = DEFAULT_BUTTON_SOUND;

    // The names of the cool-down map in a list too, so the per-frame tick walks them by index without an enumerator.
    readonly List<string> coolingNames = new();
    /// <summary>Effects asked for and not played yet: played by the cool-down loop, so asking allocates nothing.</summary>
    readonly List<PendingEffect> pendingEffects = new(8);
    Tween? fade;
    Routine? coolDown;
    bool isCopy;

    // A loop asked for before it was ready: the channel it goes on, its place in the library, how it plays.
    AudioSource? waitingChannel;
    int waitingIndex = -1;
    bool waitingLoop;
    float waitingDelay;

    /// <summary>The manager of the run, or none before a scene made one.</summary>
    public static SoundManager? Instance
    {
        get => RunContext.CurrentOrNull?.FindState<Holder>()?.manager;
        private set => RunContext.Current.GetState<Holder>().manager = value;
    }

    /// <summary>The music loop the current channel waits for (asked for before it was ready), or null.</summary>
    public string? WaitingFor => waitingChannel == null || Music == null ? null : Music.NameOf(waitingIndex);

    /// <summary>Whether a cross-fade (or a fade to silence, or a loop's fade in) is running.</summary>
    public bool IsFading => fade is { IsActive: true };

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            isCopy = true;
            Destroy(GameObject);
            return;
        }
        Instance = this;
        if (GameObject.Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        LoadVolumes();
    }

    protected override void Start()
    {
        if (isCopy) return;
        // The scene hands the channels over after the component is added, so they are set up here.
        currentBGMAudioSource ??= BGMAudioSource1;
        ApplyVolumes();
        ReserveForClips();
        coolDown = StartRoutine(CoolDownLoop());
    }

    protected override void OnDestroy()
    {
        fade?.Kill();
        if (Instance == this) Instance = null;
    }

    // ---- clips ------------------------------------------------------------------------------------

    public void AddClip(AudioClip clip)
    {
        if (clip == null) throw new InvalidOperationException("SoundManager.AddClip needs a clip.");
        SFXAudioClipList.Add(clip);
        ReserveForClips();
    }

    public void AddClips(IEnumerable<AudioClip> clips)
    {
        if (clips == null) throw new InvalidOperationException("SoundManager.AddClips needs a list of clips.");
        foreach (var clip in clips)
            if (clip != null) SFXAudioClipList.Add(clip);
        ReserveForClips();
    }

    public bool HasClip(string name) => FindClip(name) != null;

    /// <summary>Replaces the clip list with the clips found at these resource paths, in order; paths that hold no clip are skipped.</summary>
    public void SettingAudioClip(List<string> paths)
    {
        SFXAudioClipList.Clear();
        for (int i = 0; i < paths.Count; i++)
        {
            var clip = Assets.LoadData<AudioClip>(paths[i]);
            if (clip != null) SFXAudioClipList.Add(clip);
        }
        ReserveForClips();
    }

    /// <summary>
    /// Room for every clip to be waiting and cooling down at once (and a few names of no clip), made ahead:
    /// the first time an effect plays, or more of them overlap than ever before, allocates nothing.
    /// </summary>
    void ReserveForClips()
    {
        int n = SFXAudioClipList.Count + 8;
        dictionaryCurrentPlaySound.EnsureCapacity(n);
        coolingNames.EnsureCapacity(n);
        pendingEffects.EnsureCapacity(n);
    }

    /// <summary>The first clip with exactly this name, or none.</summary>
    public AudioClip? FindClip(string name)
    {
        var list = SFXAudioClipList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal)) return list[i];
        return null;
    }

    // ---- effects ----------------------------------------------------------------------------------

    /// <summary>Plays an effect once after a delay (0 still waits for the next frame), unless its name is in cool-down.</summary>
    public void PlaySFX(string audio, float _delay = 0)
    {
        if (audio == null || isCopy || IsDestroyed) return;
        if (dictionaryCurrentPlaySound.ContainsKey(audio)) return;
        var clip = FindClip(audio);
        if (clip != null && IsActiveAndEnabled) pendingEffects.Add(new PendingEffect { clip = clip, delay = _delay, askedInFrame = Time.FrameCount });
        dictionaryCurrentPlaySound[audio] = soundDelay;
        coolingNames.Add(audio);
    }

    public void PlayButton() => PlaySFX(buttonSoundKey, 0);

    /// <summary>Effects are one-shots that end by themselves; there is nothing to stop.</summary>
    public void StopSFX() { }

    /// <summary>
    /// Plays the effects whose wait is over: one asked for with no delay plays in the next frame, one with a
    /// delay once that many seconds of frame time have passed after the frame it was asked in.
    /// </summary>
    void PlayDueEffects(float dt)
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < pendingEffects.Count; i++)
        {
            var e = pendingEffects[i];
            if (e.askedInFrame >= frame) continue;
            if (e.delay > 0)
            {
                e.delay -= dt;
                if (e.delay > 0)
                {
                    pendingEffects[i] = e;
                    continue;
                }
            }
            pendingEffects.RemoveAt(i--);
            var source = SFXAudioSource;
            if (source != null && source.IsActiveAndEnabled) source.PlayOneShot(e.clip);
        }
    }

    IEnumerator CoolDownLoop()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            PlayDueEffects(dt);
            TickCoolDown(dt);
            TickWaitingMusic();
            yield return null;
        }
    }

    // Hidden, the manager's routines end, and the effects waiting in them with it.
    protected override void OnDisable() => pendingEffects.Clear();

    struct PendingEffect
    {
        public AudioClip clip;
        public float delay;
        public int askedInFrame;
    }

    void TickCoolDown(float dt)
    {
        for (int i = coolingNames.Count - 1; i >= 0; i--)
        {
            string name = coolingNames[i];
            float left = dictionaryCurrentPlaySound[name] - dt;
            if (left > 0)
            {
                dictionaryCurrentPlaySound[name] = left;
                continue;
            }
            dictionaryCurrentPlaySound.Remove(name);
            int last = coolingNames.Count - 1;
            coolingNames[i] = coolingNames[last];
            coolingNames.RemoveAt(last);
        }
    }

    // ---- music ------------------------------------------------------------------------------------

    /// <summary>
    /// Plays the clip named <paramref name="audio"/> as music. With <paramref name="_switchAudioSource"/> and music
    /// playing, the new piece fades in on the other channel while the old one fades out; otherwise it cuts in at
    /// the music volume on the current channel. A name with no clip leaves the channel empty. A music loop that
    /// is not ready yet is asked for first; the channel stays silent meanwhile and the loop fades in when ready.
    /// </summary>
    public void PlayBGM(string audio, bool _loop, bool _switchAudioSource, float _delay)
    {
        if (isCopy || IsDestroyed) return;
        var current = CurrentChannel();
        if (current == null) return;
        waitingChannel = null;
        if (_switchAudioSource && current.IsPlaying)
        {
            current = SwitchChannels();
            current.Volume = 0;
        }
        else current.Volume = bgmVolume;

        var clip = audio == null ? null : FindClip(audio);
        int loop = clip == null && audio != null && Music != null ? Music.IndexOf(audio) : -1;
        if (loop >= 0) clip = Music!.Ready(loop);
        current.Clip = clip;
        current.Loop = _loop;
        if (clip == null)
        {
            if (loop >= 0) Wait(current, loop, _loop, _delay);
            return;
        }
        Start(current, clip, _delay);
    }

    void Start(AudioSource channel, AudioClip clip, float delay)
    {
        if (delay > 0 && IsActiveAndEnabled) StartRoutine(StartLater(channel, clip, delay));
        else channel.Play();
    }

    void Wait(AudioSource channel, int loop, bool looping, float delay)
    {
        Music!.Want(loop);
        waitingChannel = channel;
        waitingIndex = loop;
        waitingLoop = looping;
        waitingDelay = delay;
        // A cross-fade towards the channel keeps raising it; without one it waits at silence.
        if (!IsFading) channel.Volume = 0;
    }

    /// <summary>Once a frame: puts a loop that has become ready on the channel waiting for it, and fades it in.</summary>
    void TickWaitingMusic()
    {
        var channel = waitingChannel;
        if (channel == null || Music == null) return;
        var clip = Music.Ready(waitingIndex);
        if (clip == null) return;
        waitingChannel = null;
        if (channel.IsDestroyed) return;
        channel.Clip = clip;
        channel.Loop = waitingLoop;
        // A cross-fade still running brings it up already; otherwise it rises from silence over the fade time.
        if (!IsFading) FadeIn(channel);
        Start(channel, clip, waitingDelay);
    }

    void FadeIn(AudioSource channel)
    {
        channel.Volume = 0;
        fade = Tweens.Value(0f, 1f, crossFadeTime, p => channel.Volume = bgmVolume * p)
            .SetEase(Easing.Linear)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() => channel.Volume = bgmVolume);
    }

    IEnumerator StartLater(AudioSource channel, AudioClip clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        // A later request may have put another piece on the channel meanwhile.
        if (channel.Clip == clip && !channel.IsDestroyed) channel.Play();
    }

    /// <summary>Fades the music out over the cross-fade time.</summary>
    public void StopBGM()
    {
        if (isCopy || IsDestroyed || CurrentChannel() == null) return;
        waitingChannel = null;
        var next = SwitchChannels();
        next.Volume = 0;
    }

    /// <summary>
    /// Makes the channel that is not playing the current one and fades between them: the fading-in channel
    /// rises to the music volume while the other falls to 0, then stops and loses its clip.
    /// </summary>
    AudioSource SwitchChannels()
    {
        // A fade still running ends where it was heading before the next one begins.
        fade?.Kill(complete: true);
        var one = BGMAudioSource1 ?? BGMAudioSource2!;
        var two = BGMAudioSource2 ?? BGMAudioSource1!;
        var fadeOut = one.IsPlaying ? one : two;
        var fadeIn = fadeOut == one ? two : one;
        currentBGMAudioSource = fadeIn;
        if (fadeIn == fadeOut) return fadeIn;

        // The volume is read on every frame, so a change of the music volume during the fade is heard at once.
        fade = Tweens.Value(0f, 1f, crossFadeTime, p =>
            {
                float up = bgmVolume * p;
                fadeIn.Volume = up;
                fadeOut.Volume = bgmVolume - up;
            })
            .SetEase(Easing.Linear)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                fadeOut.Stop();
                fadeOut.Clip = null;
                fadeOut.Volume = 0;
                fadeIn.Volume = bgmVolume;
            });
        return fadeIn;
    }

    AudioSource? CurrentChannel()
    {
        currentBGMAudioSource ??= BGMAudioSource1 ?? BGMAudioSource2;
        return currentBGMAudioSource;
    }

    public void SetBGMFadeDuration(float t)
    {
        if (!(t >= 0) || float.IsInfinity(t)) throw new InvalidOperationException($"The music fade needs 0 or more seconds, not {t}.");
        crossFadeTime = t;
    }

    /// <summary>Holds every channel (and a running fade) where it is.</summary>
    public void Pause()
    {
        BGMAudioSource1?.Pause();
        BGMAudioSource2?.Pause();
        SFXAudioSource?.Pause();
        currentBGMAudioSource?.Pause();
        fade?.Pause();
    }

    public void Resume()
    {
        BGMAudioSource1?.UnPause();
        BGMAudioSource2?.UnPause();
        SFXAudioSource?.UnPause();
        currentBGMAudioSource?.UnPause();
        fade?.Play();
    }

    // ---- volumes ----------------------------------------------------------------------------------

    /// <summary>The music level a mute returns to (the last level the player left above 0).</summary>
    public float bgmLevel = DEFAULT_BGM_VOLUME;

    /// <summary>The effects level a mute returns to.</summary>
    public float sfxLevel = DEFAULT_SFX_VOLUME;

    /// <summary>Raised after either volume changed (a slider, a mute, code), so the settings show it.</summary>
    public event Action? VolumesChanged;

    public float GetBGMVolume() => bgmVolume;

    public float GetSFXVolume() => sfxVolume;

    /// <summary>The volume of one channel (<see cref="OptionButtonType.BGM"/> or <see cref="OptionButtonType.SFX"/>).</summary>
    public float GetVolume(OptionButtonType channel) => channel == OptionButtonType.BGM ? bgmVolume : sfxVolume;

    /// <summary>Sets the music volume and takes it as the level a later unmute returns to (when above 0).</summary>
    public void SetBGMVolume(float volume) => SetVolume(OptionButtonType.BGM, volume, settle: true);

    public void SetSFXVolume(float volume) => SetVolume(OptionButtonType.SFX, volume, settle: true);

    /// <summary>
    /// Sets a channel's volume, heard at once and stored. A settled level above 0 (a slider let go, a step of
    /// the keys) becomes the level a later unmute returns to; one on the way (a slider being dragged) does
    /// not, so a drag down to 0 leaves the level the slider rested at before.
    /// </summary>
    public void SetVolume(OptionButtonType channel, float volume, bool settle)
    {
        float v = Clamp(volume);
        if (channel == OptionButtonType.BGM)
        {
            bgmVolume = v;
            if (settle && v > 0) bgmLevel = v;
        }
        else
        {
            sfxVolume = v;
            if (settle && v > 0) sfxLevel = v;
        }
        SaveLocalVolumeData();
    }

    /// <summary>Whether a channel is silent (muted, or its slider at 0).</summary>
    public bool IsMuted(OptionButtonType channel) => GetVolume(channel) == 0f;

    /// <summary>Mutes a channel that is heard, keeping its level; unmutes a silent one back to that level.</summary>
    public void ToggleMute(OptionButtonType channel)
    {
        if (channel == OptionButtonType.BGM)
        {
            if (bgmVolume > 0) bgmLevel = bgmVolume;
            bgmVolume = bgmVolume > 0 ? 0f : bgmLevel;
        }
        else
        {
            if (sfxVolume > 0) sfxLevel = sfxVolume;
            sfxVolume = sfxVolume > 0 ? 0f : sfxLevel;
        }
        SaveLocalVolumeData();
    }

    /// <summary>Stores both volumes and the levels an unmute returns to, and puts them on the channels.</summary>
    public void SaveLocalVolumeData()
    {
        PlainPrefs.SetFloat(BGM_VOLUME_KEY, bgmVolume);
        PlainPrefs.SetFloat(SFX_VOLUME_KEY, sfxVolume);
        PlainPrefs.SetFloat(BGM_LEVEL_KEY, bgmLevel);
        PlainPrefs.SetFloat(SFX_LEVEL_KEY, sfxLevel);
        ApplyVolumes();
        VolumesChanged?.Invoke();
    }

    /// <summary>The music volume as stored, or the default when none is stored or the stored one is damaged.</summary>
    public static float StoredBGMVolume() => Stored(BGM_VOLUME_KEY, DEFAULT_BGM_VOLUME);

    public static float StoredSFXVolume() => Stored(SFX_VOLUME_KEY, DEFAULT_SFX_VOLUME);

    /// <summary>
    /// A stored level: a number from 0 to 1, or the default. A settings file edited by hand or damaged may hold
    /// anything under the key (a text, a whole number, a level of 7 or -1); none of them is a level the game
    /// set, so none of them mutes the game.
    /// </summary>
    static float Stored(string key, float fallback)
    {
        if (!PlainPrefs.HasKey(key)) return fallback;
        float v = PlainPrefs.GetFloat(key, float.NaN);
        return v is >= 0f and <= 1f ? v : fallback;
    }

    /// <summary>A stored level to return to: above 0 and at most 1, or the default.</summary>
    static float StoredLevel(string key, float fallback)
    {
        float v = Stored(key, fallback);
        return v > 0 ? v : fallback;
    }

    void LoadVolumes()
    {
        bgmVolume = StoredBGMVolume();
        sfxVolume = StoredSFXVolume();
        // A store from before the levels were kept: a heard volume is its own level.
        bgmLevel = PlainPrefs.HasKey(BGM_LEVEL_KEY) || bgmVolume == 0 ? StoredLevel(BGM_LEVEL_KEY, DEFAULT_BGM_VOLUME) : bgmVolume;
        sfxLevel = PlainPrefs.HasKey(SFX_LEVEL_KEY) || sfxVolume == 0 ? StoredLevel(SFX_LEVEL_KEY, DEFAULT_SFX_VOLUME) : sfxVolume;
        ApplyVolumes();
    }

    void ApplyVolumes()
    {
        // A running fade owns the music channels' levels; it reads the new volume on its next step.
        if (!IsFading)
        {
            if (BGMAudioSource1 != null) BGMAudioSource1.Volume = bgmVolume;
            if (BGMAudioSource2 != null) BGMAudioSource2.Volume = bgmVolume;
        }
        if (SFXAudioSource != null) SFXAudioSource.Volume = sfxVolume;
    }

    // Levels set from code could be anything; the channels take 0 to 1.
    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Plays an effect through the run's manager, if there is one.</summary>
    public static void Sfx(string name) => Instance?.PlaySFX(name, 0);

    sealed class Holder
    {
        public SoundManager? manager;
    }
}
