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
        var b = v.Section("button");
        var rt = Ui.Element(readyScreen, "Aquarium Button", new Vector2(1f, 1f), b);
        Ui.Button(rt, "blue", "");
        rt.AddComponent<SoundButton>();
        var iconRt = Ui.Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), b.Section("icon"));
        Ui.Image(iconRt, "aquarium/entry_icon").PreserveAspect = true;
        var l = b.Section("label");
        var labelRt = Ui.Element(rt.Transform, "Label", new Vector2(0.5f, 0f), l);
        var label = Ui.OutlinedLabel(labelRt, Ui.Text("aquarium_button", "Aquarium"), l.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = l.Float("minFontSize");
        rt.GetComponent<Button>()!.OnClickEvent += open;
        return rt;
    }
}
