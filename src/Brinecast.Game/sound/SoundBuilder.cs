using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>Builds the sound manager with its music and effect sources and the game's clips.</summary>
public static class SoundBuilder
{
    /// <summary>The sound manager, made once a run and kept across scene loads; later calls return the same manager.</summary>
    public static SoundManager Ensure()
    {
        if (SoundManager.Instance != null) return SoundManager.Instance;
        var go = new GameObject("Sound Manager");
        var sm = go.AddComponent<SoundManager>();
        sm.BGMAudioSource1 = new GameObject("BGM 1", go.Transform).AddComponent<AudioSource>();
        sm.BGMAudioSource2 = new GameObject("BGM 2", go.Transform).AddComponent<AudioSource>();
        sm.SFXAudioSource = new GameObject("SFX", go.Transform).AddComponent<AudioSource>();
        var sounds = Brinecast.Game.Audio.GameSounds.Current;
        sm.AddClips(sounds.Effects());
        sm.Music = sounds.Music;
        return sm;
    }
}
