using System.Numerics;
using System.Runtime.InteropServices;

namespace Brinecast.Engine;

/// <summary>
/// A label's text broken into lines and coloured pieces, with each piece's line-box top-left in the label's
/// local space. Buffers are reused, so laying out again allocates only when the text outgrows them.
/// </summary>
internal sealed class TextLayout
{
    internal struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    internal struct Piece
    {
        public int Start;
        public int Length;
        public int Line;
        public float X;
        public Color? Color;
        public Vector2 TopLeft;
    }

    char[] chars = new char[32];
    int length;
    readonly List<TextRun> runs = new();
    readonly List<Color> colorStack = new();
    readonly List<Line> lines = new();
    readonly List<Line> scratchLines = new();
    readonly List<Piece> pieces = new();

    public ReadOnlySpan<char> Text => chars.AsSpan(0, length);
    public int LineCount => lines.Count;
    public int PieceCount => pieces.Count;
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public float LineStep { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Whether the last layout had to cut a word that is wider than the line.</summary>
    public bool WordCut { get; private set; }

    public ReadOnlySpan<Piece> Pieces => CollectionsMarshal.AsSpan(pieces);
    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(lines);
    public List<TextRun> Runs => runs;

    public void SetText(string text, bool rich)
    {
        if (rich)
        {
            length = RichText.Parse(text, ref chars, runs, colorStack);
            return;
        }
        runs.Clear();
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.AsSpan().CopyTo(chars);
        length = text.Length;
        if (length > 0) runs.Add(new TextRun(0, length, null));
    }

    /// <summary>Takes characters made by the caller, reading their colour tags when <paramref name="rich"/>.</summary>
    public void SetChars(ReadOnlySpan<char> text, bool rich)
    {
        if (rich) length = RichText.Parse(text, ref chars, runs, colorStack);
        else SetPlain(text);
    }

    /// <summary>Takes plain characters (no colour tags) as they are.</summary>
    public void SetPlain(ReadOnlySpan<char> text)
    {
        runs.Clear();
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(chars);
        length = text.Length;
        if (length > 0) runs.Add(new TextRun(0, length, null));
    }

    /// <summary>The widest line when only explicit line breaks count, at a size.</summary>
    public float UnwrappedWidth(FontLibrary fonts, int face, float size)
    {
        float max = 0, x = 0;
        var text = Text;
        for (int i = 0; i < text.Length;)
        {
            int cp = UiMath.CodepointAt(text, i, out int n);
            i += n;
            if (cp == '\n')
            {
                max = MathF.Max(max, x);
                x = 0;
                continue;
            }
            x += fonts.UnitAdvance(face, cp);
        }
        return MathF.Max(max, x) * size;
    }

    /// <summary>How many lines the text takes at a size within a width (no wrap when the width is not positive).</summary>
    public int CountLines(FontLibrary fonts, int face, float size, float wrapWidth, out float widest) =>
        CountLines(fonts, face, size, wrapWidth, out widest, out _);

    /// <summary>As <see cref="CountLines(FontLibrary, int, float, float, out float)"/>, and whether a word had to be cut because it is wider than the line.</summary>
    public int CountLines(FontLibrary fonts, int face, float size, float wrapWidth, out float widest, out bool wordCut)
    {
        wordCut = BreakLines(fonts, face, size, wrapWidth, scratchLines);
        widest = 0;
        for (int i = 0; i < scratchLines.Count; i++) widest = MathF.Max(widest, scratchLines[i].Width);
        return scratchLines.Count;
    }

    public static float BlockHeight(int lineCount, float lineHeight, float lineSpacing) =>
        lineCount <= 0 ? 0 : lineHeight + (lineCount - 1) * lineHeight * lineSpacing;

    /// <summary>Breaks the text into lines and coloured pieces at a size.</summary>
    public void Layout(FontLibrary fonts, int face, float size, float wrapWidth, float lineSpacing)
    {
        FontSize = size;
        LineHeight = fonts.UnitLineHeight(face) * size;
        LineStep = LineHeight * lineSpacing;
        WordCut = BreakLines(fonts, face, size, wrapWidth, lines);
        float widest = 0;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        Width = widest;
        Height = BlockHeight(lines.Count, LineHeight, lineSpacing);

        pieces.Clear();
        var text = Text;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            for (int r = 0; r < runs.Count; r++)
            {
                var tr = runs[r];
                if (tr.Start >= line.End) break;
                int s = Math.Max(tr.Start, line.Start);
                int e = Math.Min(tr.Start + tr.Length, line.End);
                if (e <= s) continue;
                pieces.Add(new Piece
                {
                    Start = s,
                    Length = e - s,
                    Line = li,
                    X = fonts.UnitWidth(face, text[line.Start..s]) * size,
                    Color = tr.Color,
                });
            }
        }
    }

    /// <summary>Places the lines in a rectangle by the alignments.</summary>
    public void Place(Rect rect, TextAlign align, TextVerticalAlign valign)
    {
        float top = valign switch
        {
            TextVerticalAlign.Top => rect.YMax,
            TextVerticalAlign.Bottom => rect.Y + Height,
            _ => rect.Y + rect.Height * 0.5f + Height * 0.5f,
        };
        var span = CollectionsMarshal.AsSpan(pieces);
        var ls = CollectionsMarshal.AsSpan(lines);
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            float lw = ls[p.Line].Width;
            float x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - lw) * 0.5f,
                TextAlign.Right => rect.XMax - lw,
                _ => rect.X,
            };
            p.TopLeft = new Vector2(x + p.X, top - p.Line * LineStep);
        }
    }

    /// <summary>Breaks the text into lines; true when a word wider than the line had to be cut.</summary>
    bool BreakLines(FontLibrary fonts, int face, float size, float wrapWidth, List<Line> into)
    {
        into.Clear();
        var text = Text;
        if (text.Length == 0) return false;
        bool cut = false;
        bool wrap = wrapWidth > 0 && !float.IsInfinity(wrapWidth);
        // Work in unit widths; the limit is scaled down to match.
        float limit = wrap ? wrapWidth / size : float.PositiveInfinity;

        int lineStart = 0;
        float x = 0;
        int breakEnd = -1, breakNext = -1;
        int prev = -1;
        bool prevSpace = false;
        int i = 0;
        while (i < text.Length)
        {
            int cp = UiMath.CodepointAt(text, i, out int n);
            if (cp == '\n')
            {
                Emit(into, fonts, face, text, lineStart, i, size);
                i += n;
                lineStart = i;
                x = 0;
                breakEnd = breakNext = -1;
                prev = -1;
                prevSpace = false;
                continue;
            }
            bool space = cp == ' ' || cp == '\t' || cp == '\u3000';
            if (space)
            {
                // A run of spaces: the line may end before the first and the next one starts after the last.
                if (!prevSpace) breakEnd = i;
                breakNext = i + n;
                x += fonts.UnitAdvance(face, cp);
                prev = cp;
                prevSpace = true;
                i += n;
                continue;
            }
            // Between Chinese or Japanese characters a line may break, but never before closing punctuation
            // (、。」！ and small kana) nor after an opening bracket.
            if (i > lineStart && !prevSpace && (UiMath.BreaksAnywhere(cp) || (prev >= 0 && UiMath.BreaksAnywhere(prev)))
                && !UiMath.NoBreakBefore(cp) && !(prev >= 0 && UiMath.NoBreakAfter(prev)))
            {
                breakEnd = i;
                breakNext = i;
            }
            // A file path or an address may break after each slash, so it wraps instead of being cut.
            else if (i > lineStart && !prevSpace && (prev == '/' || prev == '\\'))
            {
                breakEnd = i;
                breakNext = i;
            }
            float adv = fonts.UnitAdvance(face, cp);
            if (wrap && x + adv > limit && i > lineStart)
            {
                if (breakNext > lineStart)
                {
                    Emit(into, fonts, face, text, lineStart, breakEnd, size);
                    lineStart = breakNext;
                    x = fonts.UnitWidth(face, text[lineStart..i]);
                }
                else
                {
                    // One word longer than the line: cut it (best fit shrinks rather than let this happen).
                    cut = true;
                    Emit(into, fonts, face, text, lineStart, i, size);
                    lineStart = i;
                    x = 0;
                }
                breakEnd = breakNext = -1;
            }
            x += adv;
            prev = cp;
            prevSpace = false;
            i += n;
        }
        Emit(into, fonts, face, text, lineStart, text.Length, size);
        return cut;
    }

    static void Emit(List<Line> into, FontLibrary fonts, int face, ReadOnlySpan<char> text, int start, int end, float size)
    {
        // Spaces that end a line hang past it: they take no width.
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t' || text[end - 1] == '\u3000')) end--;
        into.Add(new Line { Start = start, End = end, Width = fonts.UnitWidth(face, text[start..end]) * size });
    }
}
