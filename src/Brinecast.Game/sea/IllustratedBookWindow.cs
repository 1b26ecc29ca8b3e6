/*
 * Opens, closes and repaints the window of the fish book. Open and Close run short tweens of scale
 * and alpha; Close only marks the window as closing, and the object is switched off by the hide
 * callback once the fade completes. Refresh paints the tabs and the caught count from the book's
 * present state, on opening and whenever the book's page event or the catch event fires. ShowPage
 * repaints nothing itself: it passes the index to the book and leaves the repaint to that event.
 */
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.UI;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Sea;

/// <summary>
/// The book as a window over the game: it pops open from the book button, shows a tab per page with the
/// count of kinds caught, and closes with its cross (or Escape).
/// </summary>
public sealed class IllustratedBookWindow : Component
{
    public const float OPEN_TIME = 0.25f;
    public const float CLOSE_TIME = 0.15f;
    public const float CLOSED_SCALE = 0.85f;
    public const string CAUGHT_COUNT_KEY = "book_caught_count";
    public const string CLICK_SOUND = "Common_Button_Normal";

    public IllustratedBook? book;
    public RectTransform? window;
    public CanvasGroup? group;
    public Image[] pageImages = Array.Empty<Image>();
    public Sprite? selectedPageSprite;
    public Sprite? pageSprite;
    public Label? caughtText;

    /// <summary>
    /// These delegates are made once and kept because -= only removes an equal delegate: a fresh
    /// lambda in OnDestroy would leave the old subscription in place.
    /// </summary>
    readonly Action<int> onSetBook;
    readonly Action<int> onAddIndex;
    readonly Func<float> getAlpha;
    readonly Action<float> setAlpha;
    readonly Action hide;
    bool subscribed;
    /// <summary>
    /// True from Close until hide runs. The object is still active then, but IsOpen is already
    /// false, so Open can be called in the middle of a fade-out.
    /// </summary>
    bool closing;

    public IllustratedBookWindow()
    {
        onSetBook = _ => Refresh();
        onAddIndex = _ => Refresh();
        getAlpha = () => group?.Alpha ?? 1f;
        setAlpha = a => { if (group != null) group.Alpha = a; };
        hide = () =>
        {
            closing = false;
            if (!IsDestroyed) GameObject.SetActive(false);
        };
    }

    /// <summary>Whether the book is showing (and not on its way out).</summary>
    public bool IsOpen => GameObject.ActiveSelf && !closing;

    protected override void Awake()
    {
        if (book != null) book.OnSetBookEvent += onSetBook;
        CatchData.OnAddIndexEvent += onAddIndex;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        if (book != null) book.OnSetBookEvent -= onSetBook;
        CatchData.OnAddIndexEvent -= onAddIndex;
        subscribed = false;
    }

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
            // Drops a closing fade on the group that is still running, whose completion would
            // otherwise hide the window just reopened.
            Tweens.Kill(group);
            group.Alpha = 0f;
            // The fade takes 0.25 * 0.6 = 0.15 s, so the window is opaque before its scale has
            // settled.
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
        // Without a group, getAlpha gives 1 and setAlpha does nothing, so the tween serves as a
        // plain 0.15 s timer that still ends in hide.
        Tweens.To(getAlpha, setAlpha, 0f, CLOSE_TIME).SetTarget(group ?? (object)this).OnComplete(hide);
    }

    /// <summary>Shows a page of the book (its tab is highlighted).</summary>
    public void ShowPage(int index)
    {
        if (book == null) return;
        if (book.NowPage != index) SoundManager.Sfx(CLICK_SOUND);
        book.SetBook(index);
    }

    protected override void Update()
    {
        // The flag is tested first, so a window on its way out does not take the back press.
        if (!closing && BackPress.TakeFor(Transform)) Close();
    }

    void Refresh()
    {
        if (book == null) return;
        int page = book.NowPage;
        for (int i = 0; i < pageImages.Length; i++)
        {
            var sprite = i == page ? selectedPageSprite : pageSprite;
            if (sprite != null) pageImages[i].Sprite = sprite;
        }
        if (caughtText != null)
        {
            string format = LanguageManager.TranslateLanguage(CAUGHT_COUNT_KEY, "{0}/{1}");
            caughtText.Text = string.Format(CultureInfo.InvariantCulture, format, book.CatchedCount(), book.nowFishZone.Length);
        }
    }
}
