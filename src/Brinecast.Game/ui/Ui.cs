using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.UI;

/// <summary>Builders the scene classes use to lay out UI the way an editor would: canvases, panels, labels, buttons.</summary>
public static class Ui
{
    public static readonly Color TextDark = Color.FromBytes(40, 52, 74);
    public static readonly Color TextOutline = Color.FromBytes(24, 40, 66);

    static readonly Func<bool> takesSpace = TapArea.TakesSpace;

    public static Canvas Canvas(string name, int order)
    {
        // Keys and the pad: the ring drawn around the focused button, and the space bar left to a screen-wide tap.
        var focus = RunContext.Current.Ui.Focus;
        focus.Ring ??= Assets.GetSprite(Art.UiArt.FOCUS_RING);
        focus.RingInset = Art.UiArt.FOCUS_RING_INSET;
        focus.SpaceTaken = takesSpace;
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An element anchored at a point of its parent (anchor and pivot alike), placed and sized in reference pixels.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An element that fills its parent, less margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Image(RectTransform rt, string? sprite, Color? color = null, bool sliced = false)
    {
        var image = rt.AddComponent<Image>();
        image.Sprite = sprite != null ? Assets.GetSprite(sprite) : null;
        image.Color = color ?? Engine.Color.White;
        image.RaycastTarget = false;
        if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    public static Label Label(RectTransform rt, string text, float size, Color? color = null, TextAlign align = TextAlign.Center, string? face = null)
    {
        var label = rt.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Engine.Color.White;
        label.Alignment = align;
        label.VerticalAlignment = TextVerticalAlign.Middle;
        label.Face = face;
        return label;
    }

    /// <summary>White text with a dark outline, the game's chunky look.</summary>
    public static Label OutlinedLabel(RectTransform rt, string text, float size, TextAlign align = TextAlign.Center, string? face = null)
    {
        var label = Label(rt, text, size, Engine.Color.White, align, face);
        label.OutlineColor = TextOutline;
        label.OutlineWidth = MathF.Max(2f, size * 0.07f);
        return label;
    }

    /// <summary>Where an element's pivot is on screen, in reference pixels.</summary>
    public static Vector2 ScreenPoint(RectTransform rt) => rt.LocalToScreen(Vector2.Zero);

    /// <summary>The anchored position that puts an element's pivot at a screen point (reference pixels).</summary>
    public static Vector2 AnchoredFor(RectTransform rt, Vector2 screen)
    {
        var parent = rt.Transform.Parent;
        var prt = parent?.GameObject.GetComponent<RectTransform>();
        Vector2 local = screen;
        Rect parentRect = default;
        if (prt != null)
        {
            if (!prt.ScreenToLocal(screen, out local)) return rt.AnchoredPosition;
            parentRect = prt.LocalRect;
        }
        else if (parent != null && parent.GameObject.GetComponent<Canvas>() != null) parentRect = Engine.Canvas.ScreenRect;
        // The layout puts the pivot at the anchors' reference point (weighted by the pivot) plus the anchored position.
        var reference = parentRect.Min + parentRect.Size * (rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot);
        return local - reference;
    }

    /// <summary>Moves an element so that its pivot sits at a screen point (reference pixels).</summary>
    public static void PlaceOnScreen(RectTransform rt, Vector2 screen) => rt.AnchoredPosition = AnchoredFor(rt, screen);

    /// <summary>A chunky button: its sprite (and pressed sprite), a label, the squash on tap.</summary>
    public static Button Button(RectTransform rt, string style, string text, float textSize = 44)
    {
        var image = rt.AddComponent<Image>();
        image.Sprite = Assets.GetSprite($"ui/button_{style}");
        image.Type = ImageType.Sliced;
        var button = rt.AddComponent<Button>();
        var look = rt.AddComponent<PressedSprite>();
        look.image = image;
        look.normal = image.Sprite;
        look.pressed = Assets.GetSprite($"ui/button_{style}_pressed");
        rt.AddComponent<ButtonTween>();
        if (text.Length > 0)
        {
            var labelRt = Fill(rt.Transform, "Label", 16, 22, 16, 10);
            OutlinedLabel(labelRt, text, textSize).BestFit = true;
        }
        return button;
    }

    /// <summary>An element anchored at a point of its parent, placed and sized by its values' "position" and "size".</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, ValueSection v) =>
        Element(parent, name, anchor, v.Vec2("position"), v.Vec2("size"));

    /// <summary>An element that fills its parent, less margins given as [left, bottom, right, top].</summary>
    public static RectTransform Fill(Transform parent, string name, float[] margins) =>
        Fill(parent, name, margins[0], margins[1], margins[2], margins[3]);

    /// <summary>A text of the current language, or the fallback when the text table lacks the key.</summary>
    public static string Text(string key, string fallback) => LanguageManager.TranslateLanguage(key, fallback);

    /// <summary>
    /// A round button of the ready screen: its face (<paramref name="style"/>), a picture in the middle and its
    /// name under it, laid out by <paramref name="v"/> (its own rectangle, "icon", and "label" with "fontSize" and
    /// "minFontSize"); it clicks like every button.
    /// </summary>
    public static RectTransform ScreenButton(Transform parent, string name, Vector2 anchor, ValueSection v, string style, string icon,
        string textKey, string fallback)
    {
        var rt = Element(parent, name, anchor, v);
        Button(rt, style, "");
        rt.AddComponent<Sound.SoundButton>();
        var iconRt = Element(rt.Transform, "Icon", new Vector2(0.5f, 0.5f), v.Section("icon"));
        Image(iconRt, icon).PreserveAspect = true;
        var l = v.Section("label");
        var labelRt = Element(rt.Transform, "Label", new Vector2(0.5f, 0f), l);
        var label = OutlinedLabel(labelRt, Text(textKey, fallback), l.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = l.Float("minFontSize");
        return rt;
    }
    /// <summary>
    /// A panel's window centred on <paramref name="parent"/>: its sliced frame, which catches taps, laid out by
    /// <paramref name="v"/>'s "window" ("position", "size", "pixelsPerUnit"), the title along its top ("title",
    /// with "fontSize") and the close cross in its corner ("close"), with the click sound when asked.
    /// </summary>
    public static (RectTransform window, Button close) Window(Transform parent, ValueSection v, string titleKey, string titleFallback,
        bool closeSound = true)
    {
        var w = v.Section("window");
        var window = Element(parent, "Window", new Vector2(0.5f, 0.5f), w);
        var frame = Image(window, "ui/panel", null, sliced: true);
        frame.PixelsPerUnitMultiplier = w.Float("pixelsPerUnit");
        frame.RaycastTarget = true;

        var t = v.Section("title");
        var titleRt = Element(window.Transform, "Title", new Vector2(0.5f, 1f), t);
        OutlinedLabel(titleRt, Text(titleKey, titleFallback), t.Float("fontSize")).BestFit = true;

        var closeRt = Element(window.Transform, "Close", new Vector2(1f, 1f), v.Section("close"));
        var close = Button(closeRt, "close", "");
        closeRt.GetComponent<Image>()!.Type = ImageType.Simple;
        if (closeSound) closeRt.AddComponent<Sound.SoundButton>();
        return (window, close);
    }
}
