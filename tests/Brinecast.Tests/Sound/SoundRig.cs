using Brinecast.Engine;
using Brinecast.Tests.Audio;
using Brinecast.Game.Sound;

namespace Brinecast.Tests.Sound;

/// <summary>A sound manager set up the way the main scene sets it up, with long test clips under the game's names.</summary>
internal static class SoundRig
{
    public static readonly string[] Names = { "SFX_Upgrade", "SFX_Swing", "Ingame_Fish", "Common_Button_Normal", "SFX_Coin", "BGM_Stage_1", "BGM_Stage_2", "Gymnopedie no1 - Tarrow" };

    public static SoundManager Make(float soundDelay = 0.1f)
    {
        var go = new GameObject("Sound Manager");
        var sm = go.AddComponent<SoundManager>();
        sm.BGMAudioSource1 = new GameObject("BGM 1", go.Transform).AddComponent<AudioSource>();
        sm.BGMAudioSource2 = new GameObject("BGM 2", go.Transform).AddComponent<AudioSource>();
        sm.SFXAudioSource = new GameObject("SFX", go.Transform).AddComponent<AudioSource>();
        sm.soundDelay = soundDelay;
        foreach (var name in Names) sm.AddClip(TestClips.Sine(8f, name: name));
        return sm;
    }

    /// <summary>A manager that has had its first frame (volumes on the channels, the cool-down running).</summary>
    public static SoundManager Started(TestHost host, float soundDelay = 0.1f)
    {
        var sm = Make(soundDelay);
        host.Frames(1);
        return sm;
    }
}
