using System.Numerics;
using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The scene wipe's shader: a full-screen quad that shows the mask picture (a sprite on an atlas page, bound
/// as a second texture) placed by the material's "_SubTexXRatio", "_SubTexYRatio" and "_SubTexOffset":
/// screen uv = mask uv × ratio + offset, per axis (uv from the top left). Outside the picture the quad is
/// clear, and the mask's edge stays about a screen pixel wide however far it is blown up. The mask fades in as it leaves its smallest size, so the wipe begins and ends without a pop.
/// </summary>
internal sealed unsafe class WipeShader : IDisposable
{
    /// <summary>The shader name a material asks for to be drawn by this shader.</summary>
    public const string NAME = "wipe";

    public const string X_RATIO = "_SubTexXRatio";
    public const string Y_RATIO = "_SubTexYRatio";
    public const string OFFSET = "_SubTexOffset";

    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D subTex;
        uniform vec4 subRect;
        uniform float _SubTexXRatio;
        uniform float _SubTexYRatio;
        uniform vec4 _SubTexOffset;
        uniform float growFrom;
        out vec4 finalColor;
        void main()
        {
            vec2 ratio = max(vec2(_SubTexXRatio, _SubTexYRatio), vec2(0.0001));
            vec2 m = (fragTexCoord - _SubTexOffset.xy) / ratio;
            if (m.x < 0.0 || m.y < 0.0 || m.x > 1.0 || m.y > 1.0)
            {
                finalColor = vec4(0.0);
                return;
            }
            vec2 half_texel = 0.5 / vec2(textureSize(subTex, 0));
            vec2 uv = clamp(mix(subRect.xy, subRect.zw, m), subRect.xy + half_texel, subRect.zw - half_texel);
            vec4 t = texture(subTex, uv);
            // Blown up many times, the filtered edge would be a wide blur: it is cut back to about a screen pixel.
            float edge = clamp((t.a - 0.5) / max(fwidth(t.a), 0.0001) + 0.5, 0.0, 1.0);
            float grow = smoothstep(growFrom, growFrom + 0.3, _SubTexXRatio);
            finalColor = vec4(t.rgb, edge * grow) * fragColor * texture(texture0, fragTexCoord);
        }
        """;

    readonly Shader shader;
    readonly int subTexLoc, subRectLoc, xLoc, yLoc, offsetLoc, growLoc;

    /// <summary>The x ratio the mask is smallest at (the wipe's open value): fully clear there.</summary>
    public const float GROW_FROM = 0.2f;

    public WipeShader()
    {
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        subTexLoc = Raylib.GetShaderLocation(shader, "subTex");
        subRectLoc = Raylib.GetShaderLocation(shader, "subRect");
        xLoc = Raylib.GetShaderLocation(shader, X_RATIO);
        yLoc = Raylib.GetShaderLocation(shader, Y_RATIO);
        offsetLoc = Raylib.GetShaderLocation(shader, OFFSET);
        growLoc = Raylib.GetShaderLocation(shader, "growFrom");
    }

    public bool IsReady => Raylib.IsShaderValid(shader);

    public Shader Raw => shader;

    /// <summary>Starts the shader with the material's values and its mask on the GPU texture <paramref name="maskTexture"/>.</summary>
    public void Begin(ShaderMaterial material, uint maskTexture, Vector4 maskRect)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, xLoc, material.GetFloat(X_RATIO), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, yLoc, material.GetFloat(Y_RATIO), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, offsetLoc, material.GetVector(OFFSET), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, subRectLoc, maskRect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, growLoc, GROW_FROM, ShaderUniformDataType.Float);
        // The sampler is bound for the next batch only: the quad is drawn and the batch flushed before anything else.
        Raylib.SetShaderValueTexture(shader, subTexLoc, new Texture2D { Id = maskTexture });
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
