using Brinecast.Engine;

namespace Brinecast.Game.Sound.Zoom;

/// <summary>
/// The camera zoom's own little player: one channel that holds one looping clip from its bank, swapped by
/// name ("Normal", "Jing"). The last one made is the one the camera reaches.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? audioSource;
    public SoundBank soundBank = new();

    public static SoundManager? Instance
    {
        get => RunContext.CurrentOrNull?.FindState<Holder>()?.instance;
        private set => RunContext.Current.GetState<Holder>().instance = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Puts the named clip on the channel and plays it; the clip already there keeps playing undisturbed.</summary>
    public void Swap(string name)
    {
        var source = audioSource;
        if (source == null) return;
        var clip = soundBank.GetSound(name);
        if (ReferenceEquals(source.Clip, clip)) return;
        source.Clip = clip;
        if (clip != null && source.IsActiveAndEnabled) source.Play();
    }

    sealed class Holder
    {
        public SoundManager? instance;
    }
}
