using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Tests.Animation;

/// <summary>A draw sink that keeps the quads of the last frame it was given (cleared by the test).</summary>
public sealed class CountingSink : IDrawSink
{
    public List<DrawQuad> Quads { get; } = new(1024);

    public void DrawQuad(in DrawQuad quad) => Quads.Add(quad);
    public void DrawText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
    public void DrawOutlinedText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth) { }
    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) { }
    public void SetClip(Rect? rect) { }
}
