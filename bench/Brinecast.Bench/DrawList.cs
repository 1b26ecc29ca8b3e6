/*
 * Records one frame's draw calls and plays them back, so the bare Raylib calls can be timed
 * without the game. DrawList appends one tagged Entry per call, with fonts and shaders kept in
 * side tables and referred to by index. Replay walks the entries in order and unpacks each into a
 * call on its target; RaylibCalls is the target that passes them to Raylib. The order of use is
 * Reset, one recorded frame, then any number of replays, which leave the list unchanged.
 */
using System.Numerics;
using Brinecast.Desktop;
using Raylib_cs;

namespace Brinecast.Bench;

/// <summary>
/// One frame's Raylib calls as the game's draw sink made them, kept in order with their values (textures by
/// id, window-pixel vertices, glyphs with their font, scissors, blend and shader changes), and played again
/// into any <see cref="IDrawCalls"/>. Recording grows the list; playing it allocates nothing.
/// </summary>
internal sealed class DrawList : IDrawCalls
{
    enum Call : byte { Clear, CullingOff, Scissor, Rectangle, Flush, BlendBegin, BlendEnd, ShaderBegin, ShaderOn, Uniforms, ShaderEnd, Begin, Vertex, End, Glyph }

    /// <summary>
    /// One layout serves all the calls, and the tag decides what A to D mean: Scissor keeps x, y,
    /// width and height there, Begin the mode and vertex count, Glyph the font index and codepoint.
    /// </summary>
    struct Entry
    {
        public Call Call;
        public int A, B, C, D;
        public float F;
        public Color Color;
        public uint Texture;
        public Vector2 P, Uv;
        public Vector4 V;
    }

    /// <summary>
    /// Grown by doubling and never shrunk, so once a frame has fitted, recording another of that
    /// size does not grow it again.
    /// </summary>
    Entry[] entries = new Entry[4096];
    Font[] fonts = new Font[8];
    Shader[] shaders = new Shader[2];
    int count, fontCount, shaderCount;

    /// <summary>Calls recorded.</summary>
    public int Count => count;

    /// <summary>Quads (rlBegin with quads), glyphs, triangle runs, scissor changes and batch flushes in the list.</summary>
    public int Quads { get; private set; }
    public int Glyphs { get; private set; }
    public int TriangleRuns { get; private set; }
    public int Scissors { get; private set; }
    /// <summary>
    /// Counts Uniforms as well as Flush, since RaylibCalls draws the pending batch for both.
    /// </summary>
    public int Flushes { get; private set; }
    /// <summary>
    /// Counts BlendBegin and ShaderBegin only; ShaderOn and the calls that end a mode are left out.
    /// </summary>
    public int MaterialChanges { get; private set; }

    /// <summary>Forgets the list, to record the next frame.</summary>
    public void Reset()
    {
        // Only the counts go back to zero. The arrays keep their size and old contents, and
        // nothing reads past the counts.
        count = fontCount = shaderCount = 0;
        Quads = Glyphs = TriangleRuns = Scissors = Flushes = MaterialChanges = 0;
    }

    /// <summary>
    /// Hands out the next slot by reference for the caller to fill. Fill it before calling Add
    /// again: a resize moves the entries to a new array, and an older reference would write to the
    /// abandoned one.
    /// </summary>
    ref Entry Add(Call call)
    {
        if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        ref var e = ref entries[count++];
        // The slot may hold a call from an earlier frame, so fields this call does not set are
        // cleared.
        e = default;
        e.Call = call;
        return ref e;
    }

    public void Clear(Color color) => Add(Call.Clear).Color = color;

    public void CullingOff() => Add(Call.CullingOff);

    public void Scissor(int x, int y, int width, int height)
    {
        ref var e = ref Add(Call.Scissor);
        (e.A, e.B, e.C, e.D) = (x, y, width, height);
        Scissors++;
    }

    public void Rectangle(int x, int y, int width, int height, Color color)
    {
        ref var e = ref Add(Call.Rectangle);
        (e.A, e.B, e.C, e.D) = (x, y, width, height);
        e.Color = color;
    }

    public void Flush()
    {
        Add(Call.Flush);
        Flushes++;
    }

    public void BlendBegin(BlendMode mode)
    {
        Add(Call.BlendBegin).A = (int)mode;
        MaterialChanges++;
    }

    public void BlendEnd() => Add(Call.BlendEnd);

    /// <summary>
    /// Finds the shader by Id or appends it. Shaders with ids 5, 7, 5 in turn get indices 0, 1, 0,
    /// and Reset starts the numbering afresh.
    /// </summary>
    int ShaderIndex(Shader shader)
    {
        int s = 0;
        while (s < shaderCount && shaders[s].Id != shader.Id) s++;
        if (s == shaderCount)
        {
            if (shaderCount == shaders.Length) Array.Resize(ref shaders, shaders.Length * 2);
            shaders[shaderCount++] = shader;
        }
        return s;
    }

    public void ShaderOn(Shader shader) => Add(Call.ShaderOn).A = ShaderIndex(shader);

    public void Uniforms(Shader shader, int vecLocation, Vector4 vec, int floatLocation, float floatValue)
    {
        int s = ShaderIndex(shader);
        ref var e = ref Add(Call.Uniforms);
        (e.A, e.B, e.V, e.D, e.F) = (s, vecLocation, vec, floatLocation, floatValue);
        Flushes++;
    }

    public void ShaderBegin(Shader shader, int intLocation, int intValue, int floatLocation, float floatValue)
    {
        int s = ShaderIndex(shader);
        ref var e = ref Add(Call.ShaderBegin);
        (e.A, e.B, e.C, e.D, e.F) = (s, intLocation, intValue, floatLocation, floatValue);
        MaterialChanges++;
    }

    public void ShaderEnd() => Add(Call.ShaderEnd);

    public void Begin(DrawMode mode, uint texture, Color color, int vertices)
    {
        ref var e = ref Add(Call.Begin);
        (e.A, e.B, e.Texture, e.Color) = ((int)mode, vertices, texture, color);
        // Adds one per Begin, however many vertices follow; any mode other than quads goes to
        // TriangleRuns.
        if (mode == DrawMode.Quads) Quads++;
        else TriangleRuns++;
    }

    public void Vertex(Vector2 position, Vector2 uv)
    {
        ref var e = ref Add(Call.Vertex);
        (e.P, e.Uv) = (position, uv);
    }

    public void End() => Add(Call.End);

    public void Glyph(Font font, int codepoint, Vector2 position, float size, Color tint)
    {
        // Fonts are told apart by the id of their texture, and the entry keeps only the index.
        int f = 0;
        while (f < fontCount && fonts[f].Texture.Id != font.Texture.Id) f++;
        if (f == fontCount)
        {
            if (fontCount == fonts.Length) Array.Resize(ref fonts, fonts.Length * 2);
            fonts[fontCount++] = font;
        }
        ref var e = ref Add(Call.Glyph);
        (e.A, e.B, e.P, e.F, e.Color) = (f, codepoint, position, size, tint);
        Glyphs++;
    }

    /// <summary>Makes every recorded call again, in order, on the target (a struct, so the calls are direct).</summary>
    public void Replay<T>(ref T target) where T : struct, IDrawCalls
    {
        var list = entries;
        for (int i = 0; i < count; i++)
        {
            ref readonly var e = ref list[i];
            // Each case must unpack the fields just as its recording method packed them. There is
            // no default, so a new kind of call without a case here would drop out of the replay
            // without an error.
            switch (e.Call)
            {
                case Call.Clear: target.Clear(e.Color); break;
                case Call.CullingOff: target.CullingOff(); break;
                case Call.Scissor: target.Scissor(e.A, e.B, e.C, e.D); break;
                case Call.Rectangle: target.Rectangle(e.A, e.B, e.C, e.D, e.Color); break;
                case Call.Flush: target.Flush(); break;
                case Call.BlendBegin: target.BlendBegin((BlendMode)e.A); break;
                case Call.BlendEnd: target.BlendEnd(); break;
                case Call.ShaderBegin: target.ShaderBegin(shaders[e.A], e.B, e.C, e.D, e.F); break;
                case Call.ShaderOn: target.ShaderOn(shaders[e.A]); break;
                case Call.Uniforms: target.Uniforms(shaders[e.A], e.B, e.V, e.D, e.F); break;
                case Call.ShaderEnd: target.ShaderEnd(); break;
                case Call.Begin: target.Begin((DrawMode)e.A, e.Texture, e.Color, e.B); break;
                case Call.Vertex: target.Vertex(e.P, e.Uv); break;
                case Call.End: target.End(); break;
                case Call.Glyph: target.Glyph(fonts[e.A], e.B, e.P, e.F, e.Color); break;
            }
        }
    }
}

/// <summary>The bare baseline: each recorded call made straight to Raylib, nothing else.</summary>
internal struct RaylibCalls : IDrawCalls
{
    public readonly void Clear(Color color) => Raylib.ClearBackground(color);
    public readonly void CullingOff() => Rlgl.DisableBackfaceCulling();

    public readonly void Scissor(int x, int y, int width, int height)
    {
        // Recorded scissors follow one another with no end call between, so the previous one is
        // closed here; ReplayFrame closes the last.
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public readonly void Rectangle(int x, int y, int width, int height, Color color) => Raylib.DrawRectangle(x, y, width, height, color);
    public readonly void Flush() => Rlgl.DrawRenderBatchActive();
    public readonly void BlendBegin(BlendMode mode) => Raylib.BeginBlendMode(mode);
    public readonly void BlendEnd() => Raylib.EndBlendMode();

    public readonly void ShaderBegin(Shader shader, int intLocation, int intValue, int floatLocation, float floatValue)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, intLocation, intValue, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, floatLocation, floatValue, ShaderUniformDataType.Float);
    }

    public readonly void ShaderOn(Shader shader) => Raylib.BeginShaderMode(shader);

    public readonly void Uniforms(Shader shader, int vecLocation, Vector4 vec, int floatLocation, float floatValue)
    {
        // Uniform values take effect when a batch is drawn, not when vertices are queued, so what
        // is already queued must be drawn with the old values first.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, vecLocation, vec, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, floatLocation, floatValue, ShaderUniformDataType.Float);
    }

    public readonly void ShaderEnd() => Raylib.EndShaderMode();

    public readonly void Begin(DrawMode mode, uint texture, Color color, int vertices)
    {
        // Has to come before the shape is opened: if the vertices would overflow the batch, Raylib
        // draws it now and not in the middle of the shape.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public readonly void Vertex(Vector2 position, Vector2 uv)
    {
        // The vertex call takes the texture coordinate current at that moment, so the coordinate
        // goes first.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    public readonly void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Raylib works out the glyph's quad itself, so a glyph is one entry and not a Begin, Vertex,
    /// End group.
    /// </summary>
    public readonly void Glyph(Font font, int codepoint, Vector2 position, float size, Color tint) => Raylib.DrawTextCodepoint(font, codepoint, position, size, tint);
}
