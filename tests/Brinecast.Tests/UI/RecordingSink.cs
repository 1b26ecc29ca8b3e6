/*
 * Stands in for a renderer in tests: each draw call appends its arguments to the list for its
 * kind, and a test reads the lists afterwards. Order is kept within a list but not between lists.
 * Entries pile up until Clear empties the lists in place.
 */
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>Keeps every quad, text run, fan and clip the UI emits.</summary>
internal sealed class RecordingSink : IDrawSink
{
    public readonly List<DrawQuad> Quads = new();
    public readonly List<(string face, string text, Vector2 topLeft, float size, Color color)> Texts = new();
    /// <summary>The outlined runs, also listed in <see cref="Texts"/> (their fill) in drawing order.</summary>
    public readonly List<(string text, Color outline, float width)> Outlines = new();
    public readonly List<(Texture? texture, Vector2[] points, Vector2[] uvs, Color color)> Fans = new();
    public readonly List<Rect?> Clips = new();

    public void Clear()
    {
        Quads.Clear();
        Texts.Clear();
        Outlines.Clear();
        Fans.Clear();
        Clips.Clear();
    }

    public void DrawQuad(in DrawQuad quad) => Quads.Add(quad);

    /// <summary>
    /// A span cannot be stored in a list, so the characters are copied into a string that outlives
    /// the call.
    /// </summary>
    public void DrawText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        Texts.Add((face, text.ToString(), topLeft, size, color));

    public void DrawOutlinedText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth)
    {
        // One outlined run adds an entry to both lists, so Texts.Count already includes it.
        DrawText(face, text, topLeft, size, color);
        Outlines.Add((text.ToString(), outlineColor, outlineWidth));
    }

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) =>
        Fans.Add((texture, points.ToArray(), uvs.ToArray(), color));

    public void SetClip(Rect? rect) => Clips.Add(rect);
}
