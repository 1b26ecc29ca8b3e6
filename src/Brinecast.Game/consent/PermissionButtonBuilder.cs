using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Consent;

/// <summary>Puts the "Terms & consent" button, which shows the consent dialog again, into the settings window.</summary>
public static class PermissionButtonBuilder
{
    public static RectTransform Build(ValueSection v, Transform settingsWindow)
    {
        var bv = v.Section("button");
        var rt = Ui.Element(settingsWindow, "Consent Option", new Vector2(0.5f, 1), bv);
        var button = Ui.Button(rt, "violet", Ui.Text("settings_consent", "Terms & consent"), bv.Float("fontSize"));
        rt.AddComponent<Sound.SoundButton>();
        var consent = rt.AddComponent<PermissionButton>();
        consent.button = button;
        consent.Wire();
        return rt;
    }
}
