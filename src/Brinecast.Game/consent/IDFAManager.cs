using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;

namespace Brinecast.Game.Consent;

/// <summary>
/// The platform's tracking-permission prompt. A desktop has no such prompt: its status is always
/// <see cref="AuthorizationStatus.NOT_DETERMINED"/>, and the panel says so (whether the game may record
/// analytics follows the consent dialog). The game's own flows never open it; the developers' --popup does.
/// </summary>
public static class IDFAManager
{
    /// <summary>The platform's tracking authorisation: none to ask for on a desktop.</summary>
    public static AuthorizationStatus GetNowIDFAStatus() => AuthorizationStatus.NOT_DETERMINED;

    /// <summary>Shows the panel (on the consent service's object) and hands it the callback.</summary>
    public static IDFAMainPanel OpenIDFA(Action<AuthorizationStatus>? callback)
    {
        var manager = PermissionManager.Instance;
        var panel = manager.Transform.Find("IDFA")?.GameObject.GetComponent<IDFAMainPanel>()
            ?? Build(SceneValues.Load(PermissionTemplate.VALUES).Section("idfa"), manager.Transform);
        panel.authCallback = callback;
        panel.GameObject.SetActive(true);
        Log.Info($"tracking permission: the panel is shown (status {GetNowIDFAStatus()})");
        return panel;
    }

    static IDFAMainPanel Build(ValueSection v, Transform parent)
    {
        var root = new GameObject("IDFA", parent);
        root.AddComponent<Canvas>().SortingOrder = v.Int("sortingOrder");
        var fill = Ui.Fill(root.Transform, "Shade");
        Ui.Image(fill, "ui/white", v.Color("shade")).RaycastTarget = true;
        var panel = root.AddComponent<IDFAMainPanel>();
        root.AddComponent<CoveringScreen>();
        var window = Ui.Element(fill.Transform, "Window", new Vector2(0.5f, 0.5f), v.Section("window"));
        Ui.Image(window, "ui/panel", null, sliced: true).RaycastTarget = true;
        var tv = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1), tv);
        panel.titleText = Ui.OutlinedLabel(titleRt, Ui.Text("idfa_title", "Tracking permission"), tv.Float("fontSize"));
        panel.titleText.BestFit = true;
        var cv = v.Section("contents");
        var contentsRt = Ui.Fill(window.Transform, "Contents", cv.Floats("margins", 4));
        panel.contentsText = Ui.Label(contentsRt, Ui.Text("idfa_contents_desktop", "This computer has no tracking permission prompt, so its status stays \"not determined\". Whether the game keeps an analytics log follows your answers in the terms dialog."), cv.Float("fontSize"), cv.Color("color"));
        panel.contentsText.WordWrap = true;
        panel.contentsText.BestFit = true;
        panel.contentsText.MinFontSize = cv.Float("minFontSize");
        var ov = v.Section("ok");
        var okRt = Ui.Element(window.Transform, "OK", new Vector2(0.5f, 0), ov);
        panel.okButton = Ui.Button(okRt, "green", Ui.Text("word_ok", "OK"), ov.Float("fontSize"));
        panel.Wire();
        root.SetActive(false);
        return panel;
    }
}
