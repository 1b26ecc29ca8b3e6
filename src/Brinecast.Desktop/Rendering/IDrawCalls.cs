using System.Numerics;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The calls the draw sink makes to Raylib for one picture, in the order it makes them, with the values it
/// passes: what a recorder hears when one is plugged into the sink (the benchmark's record of a frame).
/// </summary>
internal interface IDrawCalls
{
    /// <summary>ClearBackground.</summary>
    void Clear(Color color);

    /// <summary>rlDisableBackfaceCulling.</summary>
    void CullingOff();

    /// <summary>EndScissorMode, then BeginScissorMode with this rectangle in window pixels.</summary>
    void Scissor(int x, int y, int width, int height);

    /// <summary>DrawRectangle in window pixels.</summary>
    void Rectangle(int x, int y, int width, int height, Color color);

    /// <summary>rlDrawRenderBatchActive: the batch so far goes to the GPU.</summary>
    void Flush();

    /// <summary>BeginBlendMode.</summary>
    void BlendBegin(BlendMode mode);

    /// <summary>EndBlendMode.</summary>
    void BlendEnd();

    /// <summary>BeginShaderMode, then the int uniform and the float uniform set.</summary>
    void ShaderBegin(Shader shader, int intLocation, int intValue, int floatLocation, float floatValue);

    /// <summary>BeginShaderMode with no uniform set (the text shader, on for plain sprites and glyphs).</summary>
    void ShaderOn(Shader shader);

    /// <summary>rlDrawRenderBatchActive, then a vec4 uniform and a float uniform set (the text outline's colour and width).</summary>
    void Uniforms(Shader shader, int vecLocation, Vector4 vec, int floatLocation, float floatValue);

    /// <summary>EndShaderMode.</summary>
    void ShaderEnd();

    /// <summary>rlCheckRenderBatchLimit(vertices), rlSetTexture, rlBegin(mode), rlColor4ub.</summary>
    void Begin(DrawMode mode, uint texture, Color color, int vertices);

    /// <summary>rlTexCoord2f, rlVertex2f (window pixels).</summary>
    void Vertex(Vector2 position, Vector2 uv);

    /// <summary>rlEnd, rlSetTexture(0).</summary>
    void End();

    /// <summary>DrawTextCodepoint.</summary>
    void Glyph(Font font, int codepoint, Vector2 position, float size, Color tint);
}
