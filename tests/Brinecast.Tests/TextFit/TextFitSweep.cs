using System.Globalization;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.TextFit;

/// <summary>
/// Walks the UI of a running game as it draws (canvases in order, depth first, active objects only, through
/// canvas groups and masks) and finds every text that does not fit: a label whose text is wider or taller than
/// its box, a word cut in two, a text that comes within a small margin of the edge of the panel, button or pill it
/// sits on, a text that overlaps another label's text or an icon, and (optionally) a text drawn smaller than a
/// floor in reference pixels. Texts hidden under a later panel or scrolled out of a list are not looked at.
/// </summary>
internal sealed class TextFitSweep
{
    /// <summary>How close a text may come to the edge of the box it sits on, in reference pixels.</summary>
    public const float EDGE_MARGIN = 6f;

    /// <summary>Overlaps thinner than this (anti-aliased edges, outlines) do not count.</summary>
    const float OVERLAP_SLACK = 2f;

    // The glyphs of a line fill its line box less some leading above and below (Noto: a 1.36 em line box).
    const float INK_INSET_EM = 0.12f;

    readonly List<Drawn> labels = new();
    readonly List<Drawn> images = new();
    readonly List<Drawn> dims = new(); // plain colour, no sprite: the shade under an open screen
    readonly Dictionary<Transform, Drawn> imageOf = new();

    public List<string> Problems { get; } = new();

    /// <summary>Texts drawn below the size floor, named by their path (kept apart: some stay small on purpose).</summary>
    public List<(string path, string text, float size)> Small { get; } = new();

    /// <summary>How many labels the sweeps looked at.</summary>
    public int LabelsSeen { get; private set; }

    sealed class Drawn
    {
        public required Graphic Graphic;
        public required int Order;
        public required Rect Bounds;
        public required Rect? Clip;
        public required float Alpha;
        public string Path = "";
    }

    /// <summary>Sweeps what shows now, naming the screen and the language in every problem.</summary>
    public void Sweep(RunContext run, string screen, string language, float sizeFloor = 0f)
    {
        labels.Clear();
        images.Clear();
        dims.Clear();
        imageOf.Clear();
        int order = 0;
        var canvases = run.Ui.CanvasesInDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Visit(canvases[i].Transform, 1f, null, true, ref order);

        foreach (var l in labels)
        {
            var label = (Label)l.Graphic;
            if (Hidden(l)) continue;
            LabelsSeen++;
            string where = string.Format(CultureInfo.InvariantCulture, "{0} [{1}] {2} \"{3}\"", screen, language, l.Path, Flat(label.Text));
            var box = label.RectTransform.LocalRect;
            float size = label.EffectiveFontSize;
            if (label.WordCut) Problems.Add($"{where}: a word is cut in two");
            if (label.TextWidth > box.Width + 1f)
                Problems.Add(F("{0}: {1:0} px wide in a box of {2:0} (at {3:0.#} px)", where, label.TextWidth, box.Width, size));
            float ink = InkHeight(label);
            if (ink > box.Height + 1f)
                Problems.Add(F("{0}: {1:0} px tall in a box of {2:0} (at {3:0.#} px, {4} lines)", where, ink, box.Height, size, label.LineCount));
            // The edge rule holds for a label laid out inside the box it sits on (a name hung under a round button is not).
            var onBox = BoxUnder(label.Transform);
            if (onBox != null && Contains(Grow(onBox.Bounds, 0.5f), label.RectTransform.GetScreenRect()))
            {
                var inner = Shrink(onBox.Bounds, EDGE_MARGIN);
                if (!Contains(inner, l.Bounds))
                    Problems.Add(F("{0}: within {1:0} px of the edge of {2}", where, EDGE_MARGIN, onBox.Path));
            }
            foreach (var other in labels)
            {
                if (other == l || other.Order < l.Order || Hidden(other)) continue;
                if (Overlaps(l.Bounds, other.Bounds))
                    Problems.Add($"{where} at {Show(l.Bounds)}: overlaps the text of {other.Path} \"{Flat(((Label)other.Graphic).Text)}\" at {Show(other.Bounds)}");
            }
            foreach (var image in images)
            {
                if (IsAncestor(image.Graphic.Transform, label.Transform) || Hidden(image)) continue;
                if (Contains(image.Bounds, l.Bounds)) continue; // the card or band the text sits on
                // A layer drawn above (the top bar over an open panel) lies over what is under it by design.
                if (image.Order < l.Order && CanvasOf(image.Graphic.Transform) != CanvasOf(label.Transform)) continue;
                // The first-play highlight's shade and glove lie over the screen on purpose, around the one button it points at.
                if (image.Path.StartsWith("Tutorial UI/Dim/", StringComparison.Ordinal)) continue;
                if (Overlaps(l.Bounds, image.Bounds)) Problems.Add($"{where} at {Show(l.Bounds)}: overlaps {image.Path} at {Show(image.Bounds)}");
            }
            if (sizeFloor > 0f)
            {
                float drawn = size * UiMath.UniformScale(label.RectTransform.LocalToCanvas);
                if (drawn < sizeFloor - 0.01f) Small.Add((l.Path, Flat(label.Text), drawn));
            }
        }
    }

    /// <summary>The problems as one message, or null when there are none.</summary>
    public string? Report() => Problems.Count == 0 ? null : $"{Problems.Count} texts do not fit:\n" + string.Join("\n", Problems);

    static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    static string Flat(string text) => text.Replace("\n", "\\n");

    void Visit(Transform t, float alpha, Rect? clip, bool root, ref int order)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        RectTransform? rt = null;
        bool masks = false;
        foreach (var c in go.components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas when !root && c.Enabled: return;
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled: alpha *= g.Alpha; break;
                case RectMask when c.Enabled: masks = true; break;
            }
        }
        if (alpha <= 0.01f) return;
        foreach (var c in go.components)
        {
            if (c is not Graphic g || !g.IsActiveAndEnabled || rt == null) continue;
            float a = g.Color.A * alpha;
            if (a <= 0.05f) continue;
            if (g is Label label && label.Text.Length > 0 && label.PlainText.Trim().Length > 0)
                labels.Add(new Drawn { Graphic = g, Order = order++, Bounds = InkBounds(label), Clip = clip, Alpha = a, Path = PathOf(t) });
            else if (g is Image { Sprite: not null } image)
            {
                var d = new Drawn { Graphic = g, Order = order++, Bounds = rt.GetScreenRect(), Clip = clip, Alpha = a, Path = PathOf(t) };
                // A glow is soft light behind what stands on it, not an icon a text could hide.
                if ((image.Type != ImageType.Filled || image.FillAmount > 0f) && go.Name != "Glow") images.Add(d);
                imageOf[t] = d;
            }
            else if (g is Image && a >= 0.6f)
                dims.Add(new Drawn { Graphic = g, Order = order++, Bounds = rt.GetScreenRect(), Clip = clip, Alpha = a, Path = PathOf(t) });
        }
        if (masks && rt != null)
        {
            var r = rt.GetScreenRect();
            clip = clip.HasValue ? clip.Value.Intersect(r) : r;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), alpha, clip, false, ref order);
    }

    /// <summary>Scrolled out of its list (not wholly inside its mask) or covered by a panel drawn after it.</summary>
    bool Hidden(Drawn d)
    {
        if (d.Clip is { } clip && !Contains(Grow(clip, 1f), d.Bounds)) return true;
        foreach (var image in images)
        {
            if (image.Order <= d.Order || image.Alpha < 0.6f) continue;
            if (IsAncestor(d.Graphic.Transform, image.Graphic.Transform)) continue;
            if (Contains(image.Bounds, d.Bounds) && Overlaps(image.Bounds, d.Bounds)) return true;
        }
        foreach (var dim in dims)
        {
            if (dim.Order <= d.Order || IsAncestor(d.Graphic.Transform, dim.Graphic.Transform)) continue;
            if (Contains(dim.Bounds, d.Bounds)) return true;
        }
        return false;
    }

    /// <summary>The nearest image under the label in the hierarchy that has a sprite: the button, pill or panel it sits on.</summary>
    Drawn? BoxUnder(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (imageOf.TryGetValue(p, out var d) && ((Image)d.Graphic).Type == ImageType.Sliced) return d;
        return null;
    }

    static Transform CanvasOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() != null) return p;
        return t;
    }

    static string Show(Rect r) => F("[{0:0},{1:0} {2:0}x{3:0}]", r.X, r.Y, r.Width, r.Height);

    static bool IsAncestor(Transform maybe, Transform of)
    {
        for (var p = of; p != null; p = p.Parent)
            if (p == maybe) return true;
        return false;
    }

    static float InkHeight(Label label)
    {
        float size = label.EffectiveFontSize;
        return MathF.Max(0f, label.TextHeight - 2f * INK_INSET_EM * size);
    }

    /// <summary>Where the glyphs of a label fall on the reference screen: its line block placed by the alignments, less the leading.</summary>
    static Rect InkBounds(Label label)
    {
        var r = label.RectTransform.LocalRect;
        float w = label.TextWidth, h = label.TextHeight;
        float x = label.Alignment switch
        {
            TextAlign.Center => r.X + (r.Width - w) * 0.5f,
            TextAlign.Right => r.XMax - w,
            _ => r.X,
        };
        float top = label.VerticalAlignment switch
        {
            TextVerticalAlign.Top => r.YMax,
            TextVerticalAlign.Bottom => r.Y + h,
            _ => r.Y + r.Height * 0.5f + h * 0.5f,
        };
        float inset = INK_INSET_EM * label.EffectiveFontSize;
        var local = new Rect(x, top - h + inset, w, MathF.Max(0f, h - 2f * inset));
        return UiMath.Bounds(local, label.RectTransform.LocalToCanvas);
    }

    static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    static bool Overlaps(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > OVERLAP_SLACK && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > OVERLAP_SLACK;

    static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;
}
