/*
 * Checks that a DrawList replays exactly the draw calls it recorded, with every value and in
 * order. KnownFrame issues one fixed sequence of calls to whatever IDrawCalls it is given. Direct
 * sends that sequence straight into a CallLog, while the tests send it into a DrawList and
 * Replayed plays the list back into a second CallLog. The two logs are then compared as text, line
 * by line, so a lost, swapped or altered call shows up as a differing line.
 */
using System.Globalization;
using System.Numerics;
using Brinecast.Bench;
using Brinecast.Desktop;
using Raylib_cs;

namespace Brinecast.Tests.Bench;

public class DrawListTests
{
    /// <summary>Writes each call it hears as one line, with every value it was given.</summary>
    struct CallLog : IDrawCalls
    {
        /// <summary>
        /// Must be set before the first call, as a default CallLog holds null here. Copies of the
        /// struct share the one list.
        /// </summary>
        public List<string> Lines;

        /// <summary>
        /// The invariant culture keeps 0.25 from being written as 0,25 on some machines, where the
        /// comma would blur into the separators between values.
        /// </summary>
        void Say(FormattableString s) => Lines.Add(s.ToString(CultureInfo.InvariantCulture));
        static string C(Color c) => $"{c.R},{c.G},{c.B},{c.A}";

        public void Clear(Color color) => Say($"clear {C(color)}");
        public void CullingOff() => Say($"culling off");
        public void Scissor(int x, int y, int width, int height) => Say($"scissor {x} {y} {width} {height}");
        public void Rectangle(int x, int y, int width, int height, Color color) => Say($"rect {x} {y} {width} {height} {C(color)}");
        public void Flush() => Say($"flush");
        public void BlendBegin(BlendMode mode) => Say($"blend {mode}");
        public void BlendEnd() => Say($"blend end");
        public void ShaderBegin(Shader shader, int intLocation, int intValue, int floatLocation, float floatValue) =>
            Say($"shader {shader.Id} {intLocation}={intValue} {floatLocation}={floatValue}");
        public void ShaderOn(Shader shader) => Say($"shader on {shader.Id}");
        public void Uniforms(Shader shader, int vecLocation, Vector4 vec, int floatLocation, float floatValue) =>
            Say($"uniforms {shader.Id} {vecLocation}={vec.X},{vec.Y},{vec.Z},{vec.W} {floatLocation}={floatValue}");
        public void ShaderEnd() => Say($"shader end");
        public void Begin(DrawMode mode, uint texture, Color color, int vertices) => Say($"begin {mode} tex {texture} {C(color)} n {vertices}");
        public void Vertex(Vector2 position, Vector2 uv) => Say($"v {position.X} {position.Y} uv {uv.X} {uv.Y}");
        public void End() => Say($"end");
        /// <summary>
        /// Only the texture id and base size identify the font, so the 'A' below logs as "glyph
        /// font 11/32 U+0041 at 30 110 size 24 255,255,255,255".
        /// </summary>
        public void Glyph(Font font, int codepoint, Vector2 position, float size, Color tint) =>
            Say($"glyph font {font.Texture.Id}/{font.BaseSize} U+{codepoint:X4} at {position.X} {position.Y} size {size} {C(tint)}");
    }

    /// <summary>
    /// Nothing is loaded here: the fonts and shaders carry just the fields the log prints, and
    /// distinct ids let it tell one from another.
    /// </summary>
    static readonly Font latin = new() { BaseSize = 32, Texture = new Texture2D { Id = 11 } };
    static readonly Font cjk = new() { BaseSize = 48, Texture = new Texture2D { Id = 12 } };
    static readonly Shader material = new() { Id = 5 };
    static readonly Shader text = new() { Id = 6 };

    /// <summary>A frame as the sink makes it: clear, scissor, background, a world quad, an additive quad, a shader quad, a clip, text in two faces, a fan.</summary>
    static void KnownFrame<T>(ref T to, int seed = 0) where T : IDrawCalls
    {
        var white = new Color(255, 255, 255, 255);
        to.Clear(new Color(12, 18, 28, 255));
        to.ShaderOn(text);
        to.CullingOff();
        to.Scissor(0, 0, 540, 960);
        to.Rectangle(0, 0, 540, 960, new Color(46, 196, 214, 255));
        to.Begin(DrawMode.Quads, 3, white, 4);
        // The seed moves this quad's x and the w of the uniforms below, nothing else. Seed 5 gives
        // x 15 and 95 and w 5.5, so two frames with different seeds differ in five log lines.
        to.Vertex(new Vector2(10 + seed, 20), new Vector2(0, 0));
        to.Vertex(new Vector2(10 + seed, 60), new Vector2(0, 0.25f));
        to.Vertex(new Vector2(90 + seed, 60), new Vector2(0.5f, 0.25f));
        to.Vertex(new Vector2(90 + seed, 20), new Vector2(0.5f, 0));
        to.End();
        to.Flush();
        to.BlendBegin(BlendMode.Additive);
        to.Begin(DrawMode.Quads, 4, new Color(255, 200, 100, 128), 4);
        // Fractions make rounding visible: the last vertex (i = 3) is at 22.5, 9.75 with uv 0.375,
        // 0.625.
        for (int i = 0; i < 4; i++) to.Vertex(new Vector2(i * 7.5f, i * 3.25f), new Vector2(i * 0.125f, 1 - i * 0.125f));
        to.End();
        to.Flush();
        to.BlendEnd();
        to.ShaderBegin(material, 1, 3, 2, 0.75f);
        to.Begin(DrawMode.Quads, 3, white, 4);
        for (int i = 0; i < 4; i++) to.Vertex(new Vector2(200 - i, 300 + i), new Vector2(0.5f, 0.5f));
        to.End();
        to.Flush();
        to.ShaderEnd();
        to.Flush();
        to.Scissor(20, 100, 500, 300);
        // The face goes latin, cjk, latin, so a replay that kept one font for the whole run of
        // glyphs would fail.
        to.Glyph(latin, 'A', new Vector2(30, 110), 24, white);
        to.Glyph(cjk, 0x9B5A, new Vector2(54, 110), 24, white);
        to.Glyph(latin, 'b', new Vector2(78, 110), 18.5f, new Color(0, 0, 0, 200));
        to.Uniforms(text, 7, new Vector4(0.1f, 0.2f, 0.3f, 0.5f + seed), 8, 2.5f);
        to.Begin(DrawMode.Quads, 11, white, 4);
        for (int i = 0; i < 4; i++) to.Vertex(new Vector2(100 + i, 120), new Vector2(64.25f, 0.5f));
        to.End();
        to.Flush();
        to.Scissor(0, 0, 540, 960);
        // Six vertices in one Begin and End make two triangles but a single run, which is why
        // TriangleRuns is expected to be 1.
        to.Begin(DrawMode.Triangles, 1, new Color(255, 0, 0, 255), 6);
        for (int i = 0; i < 6; i++) to.Vertex(new Vector2(400 + i, 500 - i), default);
        to.End();
        to.Flush();
    }

    static List<string> Direct(int seed = 0)
    {
        var log = new CallLog { Lines = new() };
        KnownFrame(ref log, seed);
        return log.Lines;
    }

    static List<string> Replayed(DrawList list)
    {
        var log = new CallLog { Lines = new() };
        list.Replay(ref log);
        return log.Lines;
    }

    [Fact]
    public void A_recorded_frame_replays_the_same_calls_with_the_same_values_in_the_same_order()
    {
        var list = new DrawList();
        KnownFrame(ref list);
        Assert.Equal(Direct(), Replayed(list));
        // The figures the report gives of the list.
        Assert.Equal((4, 3, 1, 3, 7, 2), (list.Quads, list.Glyphs, list.TriangleRuns, list.Scissors, list.Flushes, list.MaterialChanges));
    }

    [Fact]
    public void After_a_reset_only_the_next_frame_is_replayed()
    {
        var list = new DrawList();
        KnownFrame(ref list, seed: 0);
        list.Reset();
        KnownFrame(ref list, seed: 5);
        // Had anything of the first frame survived, the replay would be longer than one frame and
        // hold x values of seed 0.
        Assert.Equal(Direct(seed: 5), Replayed(list));
        // Four, not eight: Reset must clear the counters along with the calls.
        Assert.Equal(4, list.Quads);
    }

    [Fact]
    public void A_frame_longer_than_the_first_storage_replays_whole()
    {
        // Some thousand frames' worth of calls: the list grows while recording and keeps every call in order.
        var list = new DrawList();
        var log = new CallLog { Lines = new() };
        for (int i = 0; i < 300; i++)
        {
            // One frame is 53 calls, so 300 of them without a Reset make 15,900. The changing seed
            // makes each frame distinct, so a block repeated or misplaced while growing is caught.
            KnownFrame(ref list, seed: i);
            KnownFrame(ref log, seed: i);
        }
        Assert.True(list.Count > 4096 * 2);
        Assert.Equal(log.Lines, Replayed(list));
    }
}
