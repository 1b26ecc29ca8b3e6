using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>Builds the main scene's round button that opens the aquarium, from the main scene's "aquarium" values.</summary>
public static class AquariumEntryBuilder
{
    /// <summary>The button on <paramref name="readyScreen"/> with the tank icon and its name under it; a press calls <paramref name="open"/> (the scene moves through the wipe).</summary>
    public static RectTransform Build(ValueSection v, Transform readyScreen, Action open)
    {
        var rt = Ui.ScreenButton(readyScreen, "Aquarium Button", new Vector2(1f, 1f), v.Section("button"), "blue", "aquarium/entry_icon", "aquarium_button", "Aquarium");
        rt.GetComponent<Button>()!.OnClickEvent += open;
        return rt;
    }
}
