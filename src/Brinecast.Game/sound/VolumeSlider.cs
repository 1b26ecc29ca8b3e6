using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>
/// Ties a slider of the settings to the music or the effects volume: moving it is heard at once, letting it go
/// (or a key step) settles the level a later unmute returns to, and the effects slider plays a short sample
/// then so the player hears the level. It shows the volume as it changes elsewhere too (a mute beside it puts
/// it at 0, an unmute back), with the level as a percentage on its label.
/// </summary>
public sealed class VolumeSlider : Component, Localisation.ILanguageFollower
{
    public OptionButtonType channel;
    public Slider? slider;
    public Label? percentLabel;

    /// <summary>The percentage's wording, "{0}" for the number ("{0}%", "{0} %").</summary>
    public string percentFormat = "{0}%";

    /// <summary>The effect played when the slider is let go; none for the music (the music itself is heard).</summary>
    public string? sample;

    string[]? texts;
    Slider? listening;
    SoundManager? watching;

    protected override void Start()
    {
        Listen();
        Watch(IsActiveAndEnabled ? SoundManager.Instance : null);
        Show();
    }

    protected override void OnEnable()
    {
        Listen();
        Watch(SoundManager.Instance);
        Show();
    }

    protected override void OnDisable() => Watch(null);

    protected override void OnDestroy()
    {
        if (listening != null)
        {
            listening.OnValueChangedEvent -= OnMoved;
            listening.OnSettledEvent -= OnSettled;
        }
        listening = null;
        Watch(null);
    }

    void Listen()
    {
        slider ??= GetComponent<Slider>();
        if (slider == listening) return;
        if (listening != null)
        {
            listening.OnValueChangedEvent -= OnMoved;
            listening.OnSettledEvent -= OnSettled;
        }
        listening = slider;
        if (listening != null)
        {
            listening.OnValueChangedEvent += OnMoved;
            listening.OnSettledEvent += OnSettled;
        }
    }

    void Watch(SoundManager? manager)
    {
        if (manager == watching) return;
        if (watching != null) watching.VolumesChanged -= Show;
        watching = manager;
        if (watching != null) watching.VolumesChanged += Show;
    }

    void OnMoved(float value) => SoundManager.Instance?.SetVolume(channel, value, settle: false);

    void OnSettled(float value)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.SetVolume(channel, value, settle: true);
        if (sample != null && value > 0) sound.PlaySFX(sample, 0);
    }

    /// <summary>The volume as the manager has it, on the slider and its label.</summary>
    public void Show()
    {
        var sound = SoundManager.Instance;
        float volume = sound?.GetVolume(channel) ?? (channel == OptionButtonType.BGM ? SoundManager.StoredBGMVolume() : SoundManager.StoredSFXVolume());
        // While the pointer holds it, the slider is where the player puts it.
        if (slider != null && !slider.IsHeld) slider.SetValueWithoutNotify(volume);
        if (percentLabel != null) percentLabel.Text = PercentText(slider?.Value ?? volume);
    }

    public void OnLanguageChanged()
    {
        percentFormat = Localisation.LanguageManager.Retranslated(percentFormat);
        texts = null;
        if (percentLabel != null) percentLabel.Text = PercentText(slider?.Value ?? SoundManager.Instance?.GetVolume(channel) ?? 0f);
    }

    /// <summary>The label's text for a level, from texts made once (moving the slider makes no strings).</summary>
    public string PercentText(float value)
    {
        if (texts == null)
        {
            texts = new string[101];
            for (int i = 0; i <= 100; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, percentFormat, i);
        }
        return texts[Math.Clamp((int)MathF.Round(value * 100f), 0, 100)];
    }
}
