using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Records;

/// <summary>
/// A records panel over the main scene (the statistics, the achievements): it pops open with its figures read
/// afresh, and closes with its cross, a tap on the shade around it, or the back press.
/// </summary>
public abstract class RecordsWindow : Component
{
    public const float OPEN_TIME = 0.25f;
    public const float CLOSE_TIME = 0.15f;
    public const float CLOSED_SCALE = 0.85f;
    public const string CLICK_SOUND = "Common_Button_Normal";

    public RectTransform? window;
    public CanvasGroup? group;

    readonly Func<float> getAlpha;
    readonly Action<float> setAlpha;
    readonly Action hide;
    bool closing;

    protected RecordsWindow()
    {
        getAlpha = () => group?.Alpha ?? 1f;
        setAlpha = a => { if (group != null) group.Alpha = a; };
        hide = () =>
        {
            closing = false;
            if (!IsDestroyed) GameObject.SetActive(false);
        };
    }

    /// <summary>Whether the panel is showing (and not on its way out).</summary>
    public bool IsOpen => GameObject.ActiveSelf && !closing;

    /// <summary>Reads the figures again and fills the panel.</summary>
    public abstract void Refresh();

    public void Open()
    {
        if (IsOpen) return;
        closing = false;
        GameObject.SetActive(true);
        Refresh();
        SoundManager.Sfx(CLICK_SOUND);
        if (window != null)
        {
            Tweens.Kill(window.Transform);
            window.Transform.LocalScale = new Vector3(CLOSED_SCALE, CLOSED_SCALE, 1);
            Tweens.Scale(window.Transform, 1f, OPEN_TIME).SetEase(Easing.OutBack);
        }
        if (group != null)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
            Tweens.To(getAlpha, setAlpha, 1f, OPEN_TIME * 0.6f).SetTarget(group);
        }
    }

    public void Close()
    {
        if (!IsOpen) return;
        closing = true;
        SoundManager.Sfx(CLICK_SOUND);
        if (window != null)
        {
            Tweens.Kill(window.Transform);
            Tweens.Scale(window.Transform, CLOSED_SCALE, CLOSE_TIME).SetEase(Easing.InQuad);
        }
        if (group != null) Tweens.Kill(group);
        Tweens.To(getAlpha, setAlpha, 0f, CLOSE_TIME).SetTarget(group ?? (object)this).OnComplete(hide);
    }

    protected override void Update()
    {
        if (!closing && Input.GetBackDown() && Input.TakeBack()) Close();
    }
}
