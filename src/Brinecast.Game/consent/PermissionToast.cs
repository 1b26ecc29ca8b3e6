using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>The short note at the foot of the dialog that confirms an agreement or a withdrawal.</summary>
public sealed class PermissionToast : Component
{
    /// <summary>Seconds the note stays up.</summary>
    public const float SHOW_SECONDS = 2.175f;

    public Label? text;
    Routine? hide;

    /// <summary>Whether the note is up.</summary>
    public bool Showing => GameObject.ActiveInHierarchy;

    public void OnToast(string str)
    {
        if (text != null)
        {
            text.Text = str;
            if (PermissionManager.Existing?.GetFont() is { } font) text.Face = font;
        }
        GameObject.SetActive(false);
        GameObject.SetActive(true);
        // The timer runs on the manager: this object is hidden and shown again, which would stop a routine of its own.
        var host = PermissionManager.Existing ?? (Component)this;
        host.StopRoutine(hide);
        hide = host.StartRoutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(SHOW_SECONDS);
        if (!IsDestroyed) GameObject.SetActive(false);
        hide = null;
    }
}
