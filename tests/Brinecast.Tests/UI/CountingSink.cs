using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.UI;

/// <summary>Counts what is drawn and keeps nothing, so it allocates nothing itself.</summary>
internal sealed class CountingSink : IDrawSink
{
    public int Quads;
    public int Texts;
    /// <summary>Characters of every run, outlined or not: a glyph quad each (spaces aside).</summary>
    public int Chars;
    public int OutlinedTexts;
    public int Fans;
    public int Clips;

    public void DrawQuad(in DrawQuad quad) => Quads++;

    public void DrawText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        Texts++;
        Chars += text.Length;
    }

    public void DrawOutlinedText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth)
    {
        OutlinedTexts++;
        DrawText(face, text, topLeft, size, color);
    }

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) => Fans++;

    public void SetClip(Rect? rect) => Clips++;
}
