using Brinecast.Engine;
using Brinecast.Game.Sound;

namespace Brinecast.Game.UI;

/// <summary>Plays an effect when the element is tapped (the effect's cool-down applies).</summary>
public sealed class ClickSoundUI : Component, IPointerClickHandler
{
    public string sfxName = "Common_Button_Normal";

    public void OnPointerClick(PointerEventData eventData) => SoundManager.Instance?.PlaySFX(sfxName, 0);
}
