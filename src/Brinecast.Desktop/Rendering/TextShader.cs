using System.Numerics;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The shader behind every plain sprite and every glyph, so text and sprites share one batch. Sprites draw as
/// raylib's default (texture × colour). A glyph quad says it is one by its texture coordinates, shifted by
/// <see cref="OUTLINED_U"/> or <see cref="PLAIN_U"/>: a plain glyph takes the fill colour with the glyph's
/// coverage; an outlined one also draws the outline from the texture's distance channel, under the fill, in
/// the same quad. The outline's colour and width are uniforms, changed only between differently outlined
/// runs of text.
/// </summary>
internal sealed unsafe class TextShader : IDisposable
{
    public const float OUTLINED_U = 64f;
    public const float PLAIN_U = 128f;

    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        uniform float distanceRange;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (uv.x < 32.0)
            {
                finalColor = texture(texture0, uv) * colDiffuse * fragColor;
                return;
            }
            bool outlined = uv.x < 96.0;
            uv.x -= outlined ? 64.0 : 128.0;
            vec4 t = texture(texture0, uv);
            float fill = t.a * fragColor.a;
            if (!outlined)
            {
                finalColor = vec4(fragColor.rgb, fill);
                return;
            }
            float d = (1.0 - t.r) * distanceRange;
            float aa = max(fwidth(d), 0.001);
            float edge = clamp((outlineWidth - d) / aa + 0.5, 0.0, 1.0);
            float o = edge * clamp(outlineColor.a * fragColor.a, 0.0, 1.0);
            float a = fill + o * (1.0 - fill);
            vec3 rgb = a > 0.0 ? (fragColor.rgb * fill + outlineColor.rgb * o * (1.0 - fill)) / a : fragColor.rgb;
            finalColor = vec4(rgb, a);
        }
        """;

    readonly Shader shader;
    readonly int colorLoc;
    readonly int widthLoc;
    Vector4 color = new(-1);
    float width = -1;

    public TextShader()
    {
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        colorLoc = Raylib.GetShaderLocation(shader, "outlineColor");
        widthLoc = Raylib.GetShaderLocation(shader, "outlineWidth");
        int rangeLoc = Raylib.GetShaderLocation(shader, "distanceRange");
        if (IsReady) Raylib.SetShaderValue(shader, rangeLoc, (float)GlyphFace.DISTANCE_RANGE, ShaderUniformDataType.Float);
    }

    public bool IsReady => Raylib.IsShaderValid(shader);

    public void Begin() => Raylib.BeginShaderMode(shader);

    public void End() => Raylib.EndShaderMode();

    /// <summary>Sets the outline of the glyphs that follow (colour with its alpha relative to the fill's; width in base texels).</summary>
    /// <returns>Whether the uniforms changed (the batch was drawn first).</returns>
    public bool SetOutline(Vector4 outline, float widthTexels)
    {
        if (outline == color && widthTexels == width) return false;
        // The batch so far was drawn with the old outline.
        Rlgl.DrawRenderBatchActive();
        color = outline;
        width = widthTexels;
        Raylib.SetShaderValue(shader, colorLoc, outline, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, widthLoc, widthTexels, ShaderUniformDataType.Float);
        return true;
    }

    /// <summary>The shader and its outline uniforms' locations, for a recorder of the draw calls.</summary>
    public Shader Raw => shader;
    public int ColorLocation => colorLoc;
    public int WidthLocation => widthLoc;

    public void Dispose() => Raylib.UnloadShader(shader);
}
