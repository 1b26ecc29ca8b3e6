using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Text in the element's rectangle: a face and size, alignment, word wrap, best fit, an outline and a shadow,
/// and colour tags (see <see cref="RichText"/>). The text is parsed and laid out only when the text, the font
/// settings or the rectangle's size change; drawing an unchanged label allocates nothing. Labels follow the
/// element's position and scale; the text itself is not drawn rotated.
/// </summary>
public sealed class Label : Graphic
{
    readonly TextLayout layout = new();
    string text = "";
    // A number set with SetNumber lives here until someone reads Text, so counting labels make no strings.
    char[]? numberChars;
    int numberLength = -1;
    string? face;
    float fontSize = 48f;
    float minFontSize = 16f;
    float lineSpacing = 1f;
    bool wordWrap = true;
    bool bestFit;
    bool richText = true;
    TextAlign alignment = TextAlign.Center;
    TextVerticalAlign verticalAlignment = TextVerticalAlign.Middle;

    bool textDirty = true;
    bool layoutDirty = true;
    bool placeDirty = true;
    bool preferredWidthDirty = true;
    bool preferredHeightDirty = true;
    float preferredWidth;
    float preferredHeight;
    float preferredHeightForWidth = float.NaN;
    // This label's own fitted size (before its size group), cached until the text, the size or the box change.
    bool fitDirty = true;
    float fitSize;
    Vector2 fitRectSize;
    LabelSizeGroup? sizeGroup;
    float groupSize = float.NaN;
    FontLibrary? seenFonts;
    int seenFontsVersion = -1;
    int faceIndex = -1;
    string resolvedFace = "";
    Rect seenRect;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (numberLength >= 0)
            {
                text = new string(numberChars!, 0, numberLength);
                numberLength = -1;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (numberLength >= 0)
            {
                if (value.AsSpan().SequenceEqual(numberChars.AsSpan(0, numberLength))) return;
                numberLength = -1;
            }
            else if (string.Equals(value, text, StringComparison.Ordinal)) return;
            text = value;
            textDirty = true;
        }
    }

    /// <summary>
    /// Shows a whole number (invariant digits) with an optional suffix, without making a string: for labels
    /// that count every frame. Reading <see cref="Text"/> afterwards gives the same text.
    /// </summary>
    public void SetNumber(long value, string? suffix = null)
    {
        Span<char> now = stackalloc char[64];
        value.TryFormat(now, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        if (suffix != null)
        {
            int take = Math.Min(suffix.Length, now.Length - n);
            suffix.AsSpan(0, take).CopyTo(now[n..]);
            n += take;
        }
        SetChars(now[..n]);
    }

    /// <summary>
    /// Shows up to 64 characters made by the caller (a count written into a stack buffer) without making a string;
    /// colour tags are read as <see cref="Text"/> reads them, and reading <see cref="Text"/> afterwards gives the
    /// same text. Longer text is cut at 64.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.Length > 64) chars = chars[..64];
        if (numberLength >= 0 ? chars.SequenceEqual(numberChars.AsSpan(0, numberLength)) : chars.SequenceEqual(text)) return;
        numberChars ??= new char[64];
        chars.CopyTo(numberChars);
        numberLength = chars.Length;
        textDirty = true;
    }

    /// <summary>The face name from the font manifest; null uses the UI's default face.</summary>
    public string? Face
    {
        get => face;
        set { if (value != face) { face = value; MarkFontsChanged(); } }
    }

    /// <summary>The text size in reference pixels (the em size; the largest size when best fit is on), before the UI's text scale.</summary>
    public float FontSize
    {
        get => fontSize;
        set { if (value != fontSize) { fontSize = MathF.Max(0, value); MarkLayout(true); } }
    }

    /// <summary>The smallest size best fit may shrink to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set { if (value != minFontSize) { minFontSize = MathF.Max(1, value); MarkLayout(false); } }
    }

    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (value != lineSpacing) { lineSpacing = value; MarkLayout(true); } }
    }

    /// <summary>Breaks lines to stay within the rectangle's width (at spaces; between any two Chinese or Japanese characters; Korean only at spaces).</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set { if (value != wordWrap) { wordWrap = value; MarkLayout(true); } }
    }

    /// <summary>
    /// Shrinks the text (down to MinFontSize) until it fits the rectangle; with word wrap on, a size at which a word
    /// would have to be cut does not fit either.
    /// </summary>
    public bool BestFit
    {
        get => bestFit;
        set { if (value != bestFit) { bestFit = value; MarkLayout(false); } }
    }

    /// <summary>Whether colour tags are read (otherwise shown as typed).</summary>
    public bool RichText
    {
        get => richText;
        set { if (value != richText) { richText = value; textDirty = true; } }
    }

    public TextAlign Alignment
    {
        get => alignment;
        set { if (value != alignment) { alignment = value; placeDirty = true; } }
    }

    public TextVerticalAlign VerticalAlignment
    {
        get => verticalAlignment;
        set { if (value != verticalAlignment) { verticalAlignment = value; placeDirty = true; } }
    }

    /// <summary>
    /// The labels of one row that show at one size: each fits on its own and all take the smallest of those sizes,
    /// so neighbours never read at different sizes. Null for none.
    /// </summary>
    public LabelSizeGroup? SizeGroup
    {
        get => sizeGroup;
        set
        {
            if (value == sizeGroup) return;
            sizeGroup?.Remove(this);
            sizeGroup = value;
            sizeGroup?.Add(this);
            groupSize = float.NaN;
            layoutDirty = true;
        }
    }

    /// <summary>Whether the laid-out text had to cut a word wider than the rectangle (best fit could not shrink enough, or is off).</summary>
    public bool WordCut
    {
        get
        {
            EnsureLayout();
            return layout.WordCut;
        }
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference pixels (0 draws none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Shadow offset in reference pixels (zero draws none); y up, so (4, -4) drops it down-right.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>The size the text is drawn at (FontSize, or smaller after best fit).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return layout.FontSize;
        }
    }

    /// <summary>The number of lines as laid out in the rectangle.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.LineCount;
        }
    }

    /// <summary>The width of the widest line as laid out in the rectangle.</summary>
    public float TextWidth
    {
        get
        {
            EnsureLayout();
            return layout.Width;
        }
    }

    /// <summary>The height of the lines as laid out in the rectangle.</summary>
    public float TextHeight
    {
        get
        {
            EnsureLayout();
            return layout.Height;
        }
    }

    /// <summary>The width of the text at FontSize without wrapping (explicit line breaks still count).</summary>
    public float PreferredWidth
    {
        get
        {
            Refresh();
            if (preferredWidthDirty)
            {
                preferredWidth = layout.UnwrappedWidth(Ui.Fonts, faceIndex, ScaledSize);
                preferredWidthDirty = false;
            }
            return preferredWidth;
        }
    }

    /// <summary>The height of the text at FontSize, wrapped within the rectangle's width when WordWrap is on.</summary>
    public float PreferredHeight
    {
        get
        {
            Refresh();
            float width = wordWrap ? RectTransform.Width : 0f;
            if (preferredHeightDirty || width != preferredHeightForWidth)
            {
                var fonts = Ui.Fonts;
                float size = ScaledSize;
                int lines = layout.CountLines(fonts, faceIndex, size, width, out _);
                preferredHeight = TextLayout.BlockHeight(lines, fonts.UnitLineHeight(faceIndex) * size, lineSpacing);
                preferredHeightForWidth = width;
                preferredHeightDirty = false;
            }
            return preferredHeight;
        }
    }

    /// <summary>The plain text (tags removed) as drawn.</summary>
    public ReadOnlySpan<char> PlainText
    {
        get
        {
            Refresh();
            return layout.Text;
        }
    }

    /// <summary>The colour runs of the plain text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return layout.Runs;
        }
    }

    UiSystem Ui => GameObject.World.Run.Ui;

    float ScaledSize => fontSize * Ui.TextScale;

    void MarkLayout(bool preferred)
    {
        layoutDirty = true;
        fitDirty = true;
        if (preferred)
        {
            preferredWidthDirty = true;
            preferredHeightDirty = true;
        }
    }

    void MarkFontsChanged()
    {
        seenFontsVersion = -1;
        MarkLayout(true);
    }

    /// <summary>Brings the parsed text and the face up to date (not the line layout).</summary>
    void Refresh()
    {
        if (textDirty)
        {
            if (numberLength >= 0) layout.SetChars(numberChars.AsSpan(0, numberLength), richText);
            else layout.SetText(text, richText);
            textDirty = false;
            MarkLayout(true);
        }
        var ui = Ui;
        var fonts = ui.Fonts;
        if (fonts != seenFonts || ui.FontsVersion != seenFontsVersion)
        {
            seenFonts = fonts;
            seenFontsVersion = ui.FontsVersion;
            resolvedFace = face ?? ui.DefaultFace;
            fonts.Require(resolvedFace);
            faceIndex = fonts.IndexOf(resolvedFace);
            MarkLayout(true);
        }
    }

    void EnsureLayout()
    {
        Refresh();
        var rect = RectTransform.LocalRect;
        if (rect.Size != seenRect.Size) layoutDirty = true;
        else if (rect != seenRect) placeDirty = true;
        seenRect = rect;
        // A member of a size group follows the others' text and boxes too (each keeps its own fit cached).
        if (sizeGroup != null && sizeGroup.SmallestFit() != groupSize) layoutDirty = true;
        if (layoutDirty)
        {
            LayOut(rect);
            layoutDirty = false;
            placeDirty = true;
        }
        if (placeDirty)
        {
            layout.Place(rect, alignment, verticalAlignment);
            placeDirty = false;
        }
    }

    void LayOut(Rect rect)
    {
        float size = FitSize();
        if (sizeGroup != null)
        {
            groupSize = sizeGroup.SmallestFit();
            size = MathF.Min(size, groupSize);
        }
        float wrapWidth = wordWrap ? MathF.Max(rect.Width, 0.001f) : 0f;
        layout.Layout(Ui.Fonts, faceIndex, size, wrapWidth, lineSpacing);
    }

    /// <summary>The size this label fits at on its own: its scaled FontSize, or the best-fit size below it.</summary>
    internal float FitSize()
    {
        Refresh();
        var rect = RectTransform.LocalRect;
        if (!fitDirty && rect.Size == fitRectSize) return fitSize;
        var fonts = Ui.Fonts;
        float wrapWidth = wordWrap ? MathF.Max(rect.Width, 0.001f) : 0f;
        float top = ScaledSize;
        float size = top;
        if (bestFit && !Fits(fonts, size, wrapWidth, rect))
        {
            // The largest whole size that fits (or the minimum when none does).
            float floor = minFontSize * Ui.TextScale;
            int lo = (int)MathF.Ceiling(MathF.Min(floor, top));
            int hi = (int)MathF.Floor(top);
            if (hi >= top) hi--;
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(fonts, mid, wrapWidth, rect))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else hi = mid - 1;
            }
            size = MathF.Min(best, top);
        }
        fitSize = size;
        fitRectSize = rect.Size;
        fitDirty = false;
        return fitSize;
    }

    bool Fits(FontLibrary fonts, float size, float wrapWidth, Rect rect)
    {
        int lines = layout.CountLines(fonts, faceIndex, size, wrapWidth, out float widest, out bool cut);
        float height = TextLayout.BlockHeight(lines, fonts.UnitLineHeight(faceIndex) * size, lineSpacing);
        return !cut && height <= rect.Height + 0.01f && widest <= rect.Width + 0.01f;
    }

    protected internal override void OnDraw(IDrawSink sink, in Matrix3x2 toCanvas, float alpha)
    {
        if (numberLength < 0 && text.Length == 0) return;
        EnsureLayout();
        if (layout.PieceCount == 0) return;
        float scale = UiMath.UniformScale(toCanvas);
        if (scale <= 0f) return;
        var baseColor = Color;
        float a = baseColor.A * alpha;
        if (a <= 0f) return;
        float size = layout.FontSize * scale;
        var chars = layout.Text;
        var pieces = layout.Pieces;

        var shadowOffset = ShadowOffset * scale;
        var shadow = ShadowColor;
        shadow = shadow.WithAlpha(shadow.A * a);
        bool drawShadow = shadowOffset != Vector2.Zero && shadow.A > 0f;
        float outlineWidth = OutlineWidth * scale;
        var outline = OutlineColor;
        outline = outline.WithAlpha(outline.A * a);
        bool drawOutline = outlineWidth > 0f && outline.A > 0f;

        // Shadows under the letters; each letter's outline is drawn with it, in one glyph quad.
        if (drawShadow)
        {
            for (int i = 0; i < pieces.Length; i++)
            {
                ref readonly var p = ref pieces[i];
                sink.DrawText(resolvedFace, chars.Slice(p.Start, p.Length), Vector2.Transform(p.TopLeft, toCanvas) + shadowOffset, size, shadow);
            }
        }
        for (int i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            // A tagged colour keeps its own alpha and fades with the label.
            var fill = p.Color ?? baseColor;
            float fillAlpha = p.Color.HasValue ? fill.A * a : a;
            var span = chars.Slice(p.Start, p.Length);
            var at = Vector2.Transform(p.TopLeft, toCanvas);
            if (drawOutline) sink.DrawOutlinedText(resolvedFace, span, at, size, fill.WithAlpha(fillAlpha), outline, outlineWidth);
            else sink.DrawText(resolvedFace, span, at, size, fill.WithAlpha(fillAlpha));
        }
    }
}
