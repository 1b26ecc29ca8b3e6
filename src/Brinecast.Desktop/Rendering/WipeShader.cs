using System.Numerics;
using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The scene wipe's shader: a full-screen quad showing the mask's fish placed by the material's "_SubTexXRatio",
/// "_SubTexYRatio" and "_SubTexOffset" (screen uv = mask uv × ratio + offset, per axis, uv from the top left, for
/// the fish's middle). The fish is drawn from distance shapes, not sampled from its picture, so its edges stay
/// about a screen pixel wide however far it is blown up; it grows alike on both axes (by the larger ratio), so
/// it stays round and covers at least what the picture would. Outside it the quad is clear. It fades in as it
/// leaves its smallest size, so the wipe begins and ends without a pop.
/// </summary>
internal sealed unsafe class WipeShader : IDisposable
{
    /// <summary>The shader name a material asks for to be drawn by this shader.</summary>
    public const string NAME = "wipe";

    public const string X_RATIO = "_SubTexXRatio";
    public const string Y_RATIO = "_SubTexYRatio";
    public const string OFFSET = "_SubTexOffset";

    // The fish of the mask picture (art/WipeArt.cs) as shapes, in the picture's own frame: reference pixels of the
    // open wipe, y down. Drawn from distances, its outline and eye stay sharp however far the wipe blows it up,
    // where the picture's few hundred pixels would show as steps.
    const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _SubTexXRatio;
        uniform float _SubTexYRatio;
        uniform vec4 _SubTexOffset;
        uniform float growFrom;
        out vec4 finalColor;

        const vec2 OPEN_TOP_LEFT = vec2(334.8, 499.2);
        const vec2 OPEN_SIZE = vec2(216.0, 960.0);
        const vec2 OPEN_RATIO = vec2(0.2, 0.5);
        const vec2 SCREEN = vec2(1080.0, 1920.0);
        const vec2 C = vec2(456.0, 916.0);
        const float HL = 84.0;
        const float HH = 58.0;
        const vec3 BODY = vec3(38.0, 112.0, 186.0) / 255.0;
        const vec3 FIN = vec3(30.0, 92.0, 160.0) / 255.0;
        const vec3 PUPIL = vec3(24.0, 32.0, 52.0) / 255.0;

        float sdEllipse(vec2 p, vec2 r)
        {
            // A close approximation, good enough for an edge a pixel wide.
            float k0 = length(p / r);
            float k1 = length(p / (r * r));
            return k0 * (k0 - 1.0) / max(k1, 1e-5);
        }

        float sdSegment(vec2 p, vec2 a, vec2 b)
        {
            vec2 pa = p - a, ba = b - a;
            float h = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
            return length(pa - ba * h);
        }

        float sdTriangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }

        vec4 acc = vec4(0.0);
        float px = 1.0;

        // Lays a shape over what is drawn so far: coverage from its distance, antialiased over a screen pixel.
        void lay(float d, vec3 color)
        {
            float a = clamp(0.5 - d / px, 0.0, 1.0);
            acc = vec4(color, 1.0) * a + acc * (1.0 - a);
        }

        // The house look: an outline outside the silhouette, then a fill lighter at its top.
        void shape(float d, vec3 base, float outline, float lighten, float top, float bottom, vec2 q)
        {
            lay(d - outline, base * 0.65);
            float t = clamp((q.y - top) / max(bottom - top, 1.0), 0.0, 1.0);
            lay(d, mix(mix(base, vec3(1.0), lighten), base, t));
        }

        void main()
        {
            vec2 ratio = max(vec2(_SubTexXRatio, _SubTexYRatio), vec2(0.0001));
            // The fish's middle goes where the picture's mapping puts it; the fish scales alike on both axes, by
            // the larger of the two growths, so it stays round and still covers all the picture would.
            vec2 centre = (C - OPEN_TOP_LEFT) / OPEN_SIZE * ratio + _SubTexOffset.xy;
            float grow = max(ratio.x / OPEN_RATIO.x, ratio.y / OPEN_RATIO.y);
            vec2 q = C + (fragTexCoord - centre) * SCREEN / grow;
            px = max(fwidth(q.x), 1e-4);

            float left = C.x - HL, right = C.x + HL;
            float tail = sdTriangle(q, vec2(left + 14.0, C.y), vec2(left - 32.0, C.y - 44.0), vec2(left - 32.0, C.y + 44.0));
            tail = max(tail, -(length(q - vec2(left - 44.0, C.y)) - 20.0));
            shape(tail, FIN, 4.0, 0.32, C.y - 44.0, C.y + 44.0, q);

            float dorsal = sdEllipse(q - vec2(C.x - 5.0, C.y - HH + 6.0), vec2(36.0, 24.0));
            shape(dorsal, FIN, 4.0, 0.32, C.y - HH - 18.0, C.y - HH + 6.0, q);

            float body = sdEllipse(q - C, vec2(HL, HH));
            shape(body, BODY, 4.0, 0.22, C.y - HH, C.y + HH, q);

            vec2 pq = q - vec2(C.x + 38.0, C.y + 34.0);
            pq = mat2(0.819, -0.574, 0.574, 0.819) * pq;
            shape(sdEllipse(pq, vec2(14.0, 7.0)), FIN, 3.0, 0.32, C.y + 26.0, C.y + 42.0, q);

            vec2 eye = vec2(right - 28.0, C.y - 14.0);
            float white = length(q - eye) - 15.0;
            lay(white - 3.0, BODY * 0.65);
            lay(white, vec3(1.0));
            lay(length(q - eye - vec2(4.0, 1.0)) - 8.0, PUPIL);
            lay(length(q - eye - vec2(7.0, -3.0)) - 3.0, vec3(1.0));

            vec2 m0 = vec2(right - 22.0, C.y + 16.0), m1 = vec2(right - 16.75, C.y + 18.0);
            vec2 m2 = vec2(right - 12.0, C.y + 17.5), m3 = vec2(right - 8.75, C.y + 15.0), m4 = vec2(right - 6.0, C.y + 12.0);
            float smile = min(min(sdSegment(q, m0, m1), sdSegment(q, m1, m2)), min(sdSegment(q, m2, m3), sdSegment(q, m3, m4)));
            lay(smile - 1.5, BODY * 0.65);

            float fadeIn = smoothstep(growFrom, growFrom + 0.3, _SubTexXRatio);
            vec3 rgb = acc.a > 0.0 ? acc.rgb / acc.a : vec3(0.0);
            finalColor = vec4(rgb, acc.a * fadeIn) * fragColor * texture(texture0, fragTexCoord);
        }
        """;

    readonly Shader shader;
    readonly int xLoc, yLoc, offsetLoc, growLoc;

    /// <summary>The x ratio the mask is smallest at (the wipe's open value): fully clear there.</summary>
    public const float GROW_FROM = 0.2f;

    public WipeShader()
    {
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FRAGMENT + "\0");
        fixed (byte* fs = source) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        xLoc = Raylib.GetShaderLocation(shader, X_RATIO);
        yLoc = Raylib.GetShaderLocation(shader, Y_RATIO);
        offsetLoc = Raylib.GetShaderLocation(shader, OFFSET);
        growLoc = Raylib.GetShaderLocation(shader, "growFrom");
    }

    public bool IsReady => Raylib.IsShaderValid(shader);

    public Shader Raw => shader;

    /// <summary>Starts the shader with the material's values.</summary>
    public void Begin(ShaderMaterial material)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, xLoc, material.GetFloat(X_RATIO), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, yLoc, material.GetFloat(Y_RATIO), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, offsetLoc, material.GetVector(OFFSET), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, growLoc, GROW_FROM, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(shader);
}
