using System.Numerics;
using Brinecast.Engine;
using Raylib_cs;
using Color = Brinecast.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Brinecast.Desktop;

/// <summary>
/// Turns the engine's quads, text and fans into batched Raylib geometry: the world pass maps meters
/// through the main camera, the UI pass maps reference pixels; both land in the letterboxed picture.
/// </summary>
internal sealed unsafe class RaylibDrawSink : IDrawSink, IDisposable
{
    ScreenState screen;
    ScreenState? windowScreen;
    readonly TextureUploader textures = new();
    readonly RaylibFonts fonts;
    MaterialShader? shader;
    TextShader? textShader;
    WipeShader? wipeShader;
    SpriteMaterial currentMaterial;
    float currentAmount;
    bool uiPass;
    Vector2 camPos;
    float camHalfW = 1, camHalfH = 1;
    Rect? clip;

    /// <summary>Texels around a plain glyph's box that its quad covers (the blur of the smaller mip levels).</summary>
    const float PLAIN_MARGIN = 4f;

    public RaylibDrawSink(ScreenState screen, RaylibFonts fonts)
    {
        this.screen = screen;
        this.fonts = fonts;
    }

    /// <summary>
    /// Hears every call the sink makes to Raylib, in order, when set (the benchmark records a frame's draw list
    /// with it); null in play, where it costs one test per call.
    /// </summary>
    public IDrawCalls? Recorder { get; set; }

    /// <summary>Quads drawn this frame, each glyph of text counted as one.</summary>
    public int QuadsThisFrame { get; private set; }

    public void Init()
    {
        shader = new MaterialShader();
        if (!shader.IsReady)
        {
            Log.Warn("the sprite material shader did not compile; special materials draw as plain sprites");
            shader.Dispose();
            shader = null;
        }
        wipeShader = new WipeShader();
        if (!wipeShader.IsReady)
        {
            Log.Warn("the scene wipe's shader did not compile; the wipe is not drawn");
            wipeShader.Dispose();
            wipeShader = null;
        }
        textShader = new TextShader();
        if (!textShader.IsReady)
        {
            Log.Warn("the text shader did not compile; text draws without outlines");
            textShader.Dispose();
            textShader = null;
        }
    }

    /// <summary>Starts the picture: the window cleared to the letterbox colour, the scissor on the picture (which
    /// <see cref="FillViewport"/> then clears to the background's colour).</summary>
    public void BeginFrame(RlColor letterbox, LetterboxBackdrop? bars = null)
    {
        QuadsThisFrame = 0;
        currentMaterial = SpriteMaterial.Default;
        currentAmount = 0;
        Raylib.ClearBackground(letterbox);
        Recorder?.Clear(letterbox);
        bars?.Draw(screen);
        BeginTextShader();
        Rlgl.DisableBackfaceCulling();
        Recorder?.CullingOff();
        ApplyScissor();
    }

    /// <summary>
    /// Starts a picture drawn into a render target already begun (the bars' copy of the world), mapped through
    /// the target's own small screen; <see cref="EndOffscreen"/> goes back to the window's.
    /// </summary>
    public void BeginOffscreen(ScreenState target, Color background)
    {
        windowScreen ??= screen;
        screen = target;
        currentMaterial = SpriteMaterial.Default;
        currentAmount = 0;
        Raylib.ClearBackground(new RlColor(background.R8, background.G8, background.B8, (byte)255));
        BeginTextShader();
        Rlgl.DisableBackfaceCulling();
        ApplyScissor();
    }

    public void EndOffscreen()
    {
        EndFrame();
        Raylib.EndScissorMode();
        if (windowScreen != null) screen = windowScreen;
        windowScreen = null;
    }

    /// <summary>
    /// Fills the picture with the camera's background colour: a clear inside the picture's scissor (nothing is
    /// drawn yet, and a clear costs a small part of what a quad over the whole picture does on a software renderer).
    /// </summary>
    public void FillViewport(Color background)
    {
        var c = new RlColor(background.R8, background.G8, background.B8, (byte)255);
        Raylib.ClearBackground(c);
        Recorder?.Clear(c);
    }

    public void BeginWorld(Camera camera)
    {
        uiPass = false;
        var p = camera.Transform.Position;
        camPos = new Vector2(p.X, p.Y);
        camHalfH = camera.OrthographicSize;
        camHalfW = camera.HalfWidth;
    }

    public void BeginUi()
    {
        SetMaterial(SpriteMaterial.Default, 0);
        uiPass = true;
    }

    public void EndFrame()
    {
        SetMaterial(SpriteMaterial.Default, 0);
        if (clip != null) SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Recorder?.Flush();
        if (textShader != null)
        {
            textShader.End();
            Recorder?.ShaderEnd();
        }
    }

    Vector2 ToWindow(Vector2 p)
    {
        if (uiPass) return screen.ReferenceToWindow(p);
        float x = (p.X - camPos.X) / camHalfW;
        float y = (p.Y - camPos.Y) / camHalfH;
        return new Vector2(screen.ViewportX + (x * 0.5f + 0.5f) * screen.ViewportWidth, screen.ViewportY + (0.5f - y * 0.5f) * screen.ViewportHeight);
    }

    /// <summary>Window pixels per unit of the current pass.</summary>
    float PixelsPerUnit => uiPass ? screen.Scale : screen.ViewportHeight / (camHalfH * 2);

    void SetMaterial(SpriteMaterial material, float amount)
    {
        if (shader == null && material is SpriteMaterial.Silhouette or SpriteMaterial.Flash or SpriteMaterial.Greyscale) material = SpriteMaterial.Default;
        if (material == currentMaterial && (amount == currentAmount || material is SpriteMaterial.Default or SpriteMaterial.Additive)) return;
        Rlgl.DrawRenderBatchActive();
        Recorder?.Flush();
        // Leave the old material.
        if (currentMaterial == SpriteMaterial.Additive)
        {
            Raylib.EndBlendMode();
            Recorder?.BlendEnd();
        }
        else if (currentMaterial != SpriteMaterial.Default)
        {
            shader!.End();
            Recorder?.ShaderEnd();
        }
        currentMaterial = material;
        currentAmount = amount;
        if (material == SpriteMaterial.Additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            Recorder?.BlendBegin(BlendMode.Additive);
        }
        if (material is SpriteMaterial.Default or SpriteMaterial.Additive) BeginTextShader();
        else
        {
            shader!.Begin(material, amount);
            Recorder?.ShaderBegin(shader.Raw, shader.ModeLocation, (int)material, shader.AmountLocation, amount);
        }
    }

    void BeginTextShader()
    {
        if (textShader == null) return;
        textShader.Begin();
        Recorder?.ShaderOn(textShader.Raw);
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void DrawQuad(in DrawQuad q)
    {
        if (q.ShaderMaterial != null)
        {
            DrawShaded(q, q.ShaderMaterial);
            return;
        }
        SetMaterial(q.Material, q.MaterialAmount);
        uint tex = q.Texture != null ? textures.IdOf(q.Texture) : Rlgl.GetTextureIdDefault();
        var c = ToRl(q.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Recorder?.Begin(DrawMode.Quads, tex, c, 4);
        Vertex(q.P0, q.Uv0);
        Vertex(q.P1, q.Uv1);
        Vertex(q.P2, q.Uv2);
        Vertex(q.P3, q.Uv3);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recorder?.End();
        QuadsThisFrame++;
    }

    /// <summary>
    /// A quad drawn with a shader material of its own (the scene wipe): the batch so far is drawn, the quad goes
    /// alone through the material's shader with its values and mask, and the plain state comes back.
    /// </summary>
    void DrawShaded(in DrawQuad q, ShaderMaterial material)
    {
        if (material.ShaderName != WipeShader.NAME || wipeShader == null || material.SubSprite == null) return;
        SetMaterial(SpriteMaterial.Default, 0);
        Rlgl.DrawRenderBatchActive();
        Recorder?.Flush();
        wipeShader.Begin(material);
        Recorder?.ShaderOn(wipeShader.Raw);
        uint tex = q.Texture != null ? textures.IdOf(q.Texture) : Rlgl.GetTextureIdDefault();
        var c = ToRl(q.Color);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Recorder?.Begin(DrawMode.Quads, tex, c, 4);
        Vertex(q.P0, q.Uv0);
        Vertex(q.P1, q.Uv1);
        Vertex(q.P2, q.Uv2);
        Vertex(q.P3, q.Uv3);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recorder?.End();
        Rlgl.DrawRenderBatchActive();
        Recorder?.Flush();
        wipeShader.End();
        Recorder?.ShaderEnd();
        BeginTextShader();
        QuadsThisFrame++;
    }

    void Vertex(Vector2 p, Vector2 uv)
    {
        var w = ToWindow(p);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(w.X, w.Y);
        Recorder?.Vertex(w, uv);
    }

    public void DrawText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        Glyphs(face, text, topLeft, size, color, default, 0f);

    public void DrawOutlinedText(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth) =>
        Glyphs(face, text, topLeft, size, color, outlineColor, outlineWidth);

    /// <summary>One quad a glyph; with an outline, the outline is drawn by the text shader inside the same quad.</summary>
    void Glyphs(string face, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outlineColor, float outlineWidth)
    {
        if (!fonts.HasAny) return;
        SetMaterial(SpriteMaterial.Default, 0);
        var (glyphs, factor) = fonts.Get(face);
        float px = size * PixelsPerUnit * factor;
        if (px <= 0f) return;
        float scale = px / glyphs.BaseSize;
        bool outlined = outlineWidth > 0f && outlineColor.A > 0f && textShader != null;
        float margin = PLAIN_MARGIN;
        if (outlined)
        {
            // The outline's width in base-size texels; its colour's alpha relative to the fill's, so a fading
            // label keeps one uniform (the shader multiplies it by the vertex alpha).
            float texels = MathF.Min(outlineWidth * PixelsPerUnit / scale, GlyphFace.DISTANCE_RANGE - 1);
            float relative = color.A > 0f ? outlineColor.A / color.A : 0f;
            var outline = new Vector4(outlineColor.R, outlineColor.G, outlineColor.B, relative);
            if (textShader!.SetOutline(outline, texels))
                Recorder?.Uniforms(textShader.Raw, textShader.ColorLocation, outline, textShader.WidthLocation, texels);
            margin = MathF.Min(GlyphFace.PADDING, MathF.Ceiling(texels) + PLAIN_MARGIN);
        }
        float uShift = textShader == null ? 0f : outlined ? TextShader.OUTLINED_U : TextShader.PLAIN_U;
        var pos = ToWindow(topLeft);
        var tint = ToRl(color);
        var tex = glyphs.Texture;
        float invW = 1f / tex.Width, invH = 1f / tex.Height;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            int g = glyphs.IndexOf(cp);
            if (cp != ' ' && cp != '\t' && glyphs.RecWidth(g) > 0)
            {
                float sx = glyphs.RecX(g) - margin, sy = glyphs.RecY(g) - margin;
                float sw = glyphs.RecWidth(g) + 2 * margin, sh = glyphs.RecHeight(g) + 2 * margin;
                float x0 = pos.X + (glyphs.OffsetX(g) - margin) * scale, y0 = pos.Y + (glyphs.OffsetY(g) - margin) * scale;
                float x1 = x0 + sw * scale, y1 = y0 + sh * scale;
                float u0 = sx * invW + uShift, v0 = sy * invH, u1 = (sx + sw) * invW + uShift, v1 = (sy + sh) * invH;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
                Rlgl.SetTexture(0);
                if (Recorder != null)
                {
                    Recorder.Begin(DrawMode.Quads, tex.Id, tint, 4);
                    Recorder.Vertex(new Vector2(x0, y0), new Vector2(u0, v0));
                    Recorder.Vertex(new Vector2(x0, y1), new Vector2(u0, v1));
                    Recorder.Vertex(new Vector2(x1, y1), new Vector2(u1, v1));
                    Recorder.Vertex(new Vector2(x1, y0), new Vector2(u1, v0));
                    Recorder.End();
                }
                QuadsThisFrame++;
            }
            pos.X += glyphs.Advance(g) * scale;
        }
    }

    public void DrawFan(Texture? texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        SetMaterial(SpriteMaterial.Default, 0);
        uint tex = texture != null ? textures.IdOf(texture) : Rlgl.GetTextureIdDefault();
        var c = ToRl(color);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Recorder?.Begin(DrawMode.Triangles, tex, c, (points.Length - 2) * 3);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs.Length > 0 ? uvs[0] : default);
            Vertex(points[i], uvs.Length > i ? uvs[i] : default);
            Vertex(points[i + 1], uvs.Length > i + 1 ? uvs[i + 1] : default);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recorder?.End();
    }

    public void SetClip(Rect? rect)
    {
        Rlgl.DrawRenderBatchActive();
        Recorder?.Flush();
        clip = rect;
        ApplyScissor();
    }

    void ApplyScissor()
    {
        // The picture's own edges are rounded inwards: a window column the picture only partly covers belongs
        // to the bars beside it, not to a stripe of the background's colour.
        float x0 = MathF.Ceiling(screen.ViewportX - 0.01f), y0 = MathF.Ceiling(screen.ViewportY - 0.01f);
        float x1 = MathF.Floor(screen.ViewportX + screen.ViewportWidth + 0.01f), y1 = MathF.Floor(screen.ViewportY + screen.ViewportHeight + 0.01f);
        if (clip is Rect r)
        {
            // The clip is in the space of the current pass; map its corners to window pixels (y down).
            var a = ToWindow(new Vector2(r.X, r.YMax));
            var b = ToWindow(new Vector2(r.XMax, r.Y));
            x0 = MathF.Max(x0, a.X); y0 = MathF.Max(y0, a.Y);
            x1 = MathF.Min(x1, b.X); y1 = MathF.Min(y1, b.Y);
        }
        Raylib.EndScissorMode();
        int sx = (int)MathF.Floor(x0), sy = (int)MathF.Floor(y0), sw = Math.Max(0, (int)MathF.Ceiling(x1 - x0)), sh = Math.Max(0, (int)MathF.Ceiling(y1 - y0));
        Raylib.BeginScissorMode(sx, sy, sw, sh);
        Recorder?.Scissor(sx, sy, sw, sh);
    }

    public void Dispose()
    {
        textures.Dispose();
        shader?.Dispose();
        textShader?.Dispose();
        wipeShader?.Dispose();
    }
}
