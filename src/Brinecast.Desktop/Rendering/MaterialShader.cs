/*
 * Draws sprites as flat silhouettes, or blended towards white or grey, with one fragment shader
 * switched by a uniform. It needs a live GL context; quads go between Begin and End.
 */
using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>The one shader behind the sprite materials that need more than texture × colour.</summary>
internal sealed unsafe class MaterialShader : IDisposable
{
    /// <summary>
    /// Mode 2 takes only alpha from the texture and ignores amount. In mode 3, a channel of 0.4
    /// with amount 0.25 becomes 0.4 × 0.75 + 0.25 = 0.55.
    /// </summary>
    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform float amount;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            vec4 c = t * fragColor * colDiffuse;
            if (mode == 2) c = vec4(fragColor.rgb, t.a * fragColor.a);
            else if (mode == 3) c.rgb = mix(c.rgb, vec3(1.0), amount);
            else if (mode == 4) c.rgb = mix(c.rgb, vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114))), amount);
            finalColor = c;
        }
        """;

    readonly Shader shader;
    readonly int modeLoc;
    readonly int amountLoc;

    public MaterialShader()
    {
        // The native loader reads up to a zero byte, which GetBytes does not add.
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        modeLoc = Raylib.GetShaderLocation(shader, "mode");
        amountLoc = Raylib.GetShaderLocation(shader, "amount");
    }

    public bool IsReady => Raylib.IsShaderValid(shader);

    /// <summary>The shader and its uniforms' locations, for a recorder of the draw calls.</summary>
    public Shader Raw => shader;
    public int ModeLocation => modeLoc;
    public int AmountLocation => amountLoc;

    /// <summary>
    /// Uniforms act when the batch is drawn, so quads queued under another amount must be drawn
    /// first.
    /// </summary>
    public void Begin(SpriteMaterial material, float amount)
    {
        Raylib.BeginShaderMode(shader);
        // The enum's numbers must match the modes tested in FRAGMENT.
        Raylib.SetShaderValue(shader, modeLoc, (int)material, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, amountLoc, amount, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
