using System.Numerics;

namespace Brinecast.Engine;

/// <summary>Where renderers send what they draw. The desktop's renderer turns it into GPU work; a headless run ignores it.</summary>
public interface IDrawSink
{
    void DrawQuad(in DrawQuad quad);

    /// <summary>Draws one run of text with its baseline-top at the position (space of the current pass), in the face and size given.</summary>
    void DrawText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);

    /// <summary>
    /// Draws one run of text as <see cref="DrawText"/> does, with an outline of the given width (units of the
    /// current pass) around and under its letters: one glyph quad a character, outline included.
    /// </summary>
    void DrawOutlinedText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth);

    /// <summary>Draws a filled triangle fan from the centre (radial fills); uvs follow the points.</summary>
    void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>Limits drawing to a rectangle of the current pass (scroll views), or ends the limit with null.</summary>
    void SetClip(Rect? rect);
}
