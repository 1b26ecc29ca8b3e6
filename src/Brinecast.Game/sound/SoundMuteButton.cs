using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>
/// An option button that mutes or unmutes the music, the effects or the vibration, and shows which by its icon
/// and background colour. Unmuting the music or effects returns to the level before the mute (or, after their
/// slider was drawn down to 0, to the level it last rested at above 0). It follows the volumes as they change
/// (a slider beside it drawn to 0 shows it muted).
/// </summary>
public sealed class SoundMuteButton : Component
{
    public OptionButtonType optionButtonType;
    public Image? backgroundImage;
    public Image? icon;
    public Color muteColor = new(0.6f, 0.6f, 0.64f);
    public Color unmuteColor = Color.White;
    public Sprite? unmuteSprite;
    public Sprite? muteSprite;

    /// <summary>The button whose clicks toggle the option; the one on this object when not set.</summary>
    public Button? button;

    Button? listening;
    SoundManager? watching;

    protected override void OnEnable()
    {
        Listen();
        Watch(SoundManager.Instance);
        SetIcon();
    }

    protected override void OnDisable() => Watch(null);

    // The volumes are followed only while the button shows.
    void Watch(SoundManager? manager)
    {
        if (manager == watching) return;
        if (watching != null) watching.VolumesChanged -= SetIcon;
        watching = manager;
        if (watching != null) watching.VolumesChanged += SetIcon;
    }

    protected override void Start()
    {
        // Fields set after the component was added are in place by now.
        Listen();
        Watch(IsActiveAndEnabled ? SoundManager.Instance : null);
        SetIcon();
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.OnClickEvent -= OnClick;
        listening = null;
        Watch(null);
    }

    void Listen()
    {
        button ??= GetComponent<Button>();
        if (button == listening) return;
        if (listening != null) listening.OnClickEvent -= OnClick;
        listening = button;
        if (listening != null) listening.OnClickEvent += OnClick;
    }

    public void OnClick()
    {
        switch (optionButtonType)
        {
            case OptionButtonType.BGM: MuteBGM(); break;
            case OptionButtonType.SFX: MuteSFX(); break;
            case OptionButtonType.Haptic: MuteHaptic(); break;
        }
        SetIcon();
    }

    public void MuteBGM() => SoundManager.Instance?.ToggleMute(OptionButtonType.BGM);

    public void MuteSFX() => SoundManager.Instance?.ToggleMute(OptionButtonType.SFX);

    public void MuteHaptic() => Haptics.SetMuted(!Haptics.IsMuted);

    public bool IsMute() => optionButtonType switch
    {
        OptionButtonType.BGM => (SoundManager.Instance?.GetBGMVolume() ?? SoundManager.StoredBGMVolume()) == 0f,
        OptionButtonType.SFX => (SoundManager.Instance?.GetSFXVolume() ?? SoundManager.StoredSFXVolume()) == 0f,
        _ => Haptics.IsMuted,
    };

    /// <summary>Shows the muted or unmuted sprite and colour; the icon takes its sprite's native size.</summary>
    public void SetIcon()
    {
        bool muted = IsMute();
        if (icon != null)
        {
            var sprite = muted ? muteSprite : unmuteSprite;
            if (sprite != null)
            {
                icon.Sprite = sprite;
                icon.SetNativeSize();
            }
        }
        if (backgroundImage != null) backgroundImage.Color = muted ? muteColor : unmuteColor;
    }
}
