using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>Gives the push button on its object the tap sound, unless <see cref="isAddSound"/> says it has its own.</summary>
public sealed class SoundButton : Component
{
    /// <summary>True when the button must not get the tap sound.</summary>
    public bool isAddSound;

    public Button? button;

    Button? listening;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (isAddSound || button == null) return;
        listening = button;
        listening.OnClickEvent += OnSound;
    }

    protected override void OnDestroy()
    {
        if (listening != null) listening.OnClickEvent -= OnSound;
        listening = null;
    }

    public void OnSound()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.buttonSoundKey, 0);
    }
}
