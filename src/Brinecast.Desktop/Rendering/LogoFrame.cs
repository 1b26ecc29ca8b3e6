using System.Numerics;
using Brinecast.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Brinecast.Desktop;

/// <summary>
/// The picture of the window's first frames while the start-up work finishes: the splash's own look (sky over
/// sea, the warm glow, the title logo at its place), drawn straight with Raylib before the renderer, the fonts
/// and the atlases exist, and across the whole window, so the splash that follows takes over without a jump.
/// </summary>
internal sealed unsafe class LogoFrame : IDisposable
{
    // The splash's look (Resources/Scenes/Splash.json, "look"), in reference pixels with y up from the bottom.
    static readonly RlColor Sky = new(0x9E, 0xE0, 0xF5, 255);
    static readonly RlColor Sea = new(0x1F, 0x8F, 0xC0, 255);
    static readonly RlColor GlowInner = new(0xFF, 0xF4, 0xC8, 0x80);
    static readonly RlColor GlowOuter = new(0xFF, 0xF4, 0xC8, 0x00);
    const float HORIZON = 760f;
    const float GLOW_Y = 560f, GLOW_W = 1400f, GLOW_H = 900f;
    const float LOGO_Y = 960f + 690f, LOGO_W = 900f, LOGO_H = 300f;

    Texture2D logo;
    bool hasLogo;

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Uploads the logo's pixels (straight-alpha RGBA, rows top to bottom); without them the frame is the sky and sea alone.</summary>
    public void Upload(byte[]? rgba, int width, int height)
    {
        if (rgba == null || rgba.Length != width * height * 4) return;
        fixed (byte* p = rgba)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            logo = Raylib.LoadTextureFromImage(image);
        }
        if (logo.Id == 0) return;
        Raylib.SetTextureFilter(logo, TextureFilter.Bilinear);
        hasLogo = true;
    }

    /// <summary>Draws one whole frame (BeginDrawing to EndDrawing) for a window of this size.</summary>
    public void Draw(ScreenState screen)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sea);
        float s = screen.Scale;
        float Y(float referenceY) => screen.ViewportY + (ScreenState.REFERENCE_HEIGHT - referenceY) * s;
        float cx = screen.ViewportX + ScreenState.REFERENCE_WIDTH * 0.5f * s;
        // The sky reaches the window's top and both sides: the bars beside the picture are its sky and sea too.
        Raylib.DrawRectangle(0, 0, screen.WindowWidth, (int)MathF.Ceiling(Y(HORIZON)), Sky);
        // The glow: a soft disc stretched to the splash's oval.
        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, Y(GLOW_Y), 0);
        Rlgl.Scalef(GLOW_W * 0.5f * s, GLOW_H * 0.5f * s, 1);
        Raylib.DrawCircleGradient(0, 0, 1f, GlowInner, GlowOuter);
        Rlgl.PopMatrix();
        if (hasLogo)
        {
            var dest = new Rectangle(cx - LOGO_W * 0.5f * s, Y(LOGO_Y) - LOGO_H * 0.5f * s, LOGO_W * s, LOGO_H * s);
            Raylib.DrawTexturePro(logo, new Rectangle(0, 0, logo.Width, logo.Height), dest, Vector2.Zero, 0, RlColor.White);
        }
        Raylib.EndDrawing();
        Frames++;
    }

    public void Dispose()
    {
        if (!hasLogo) return;
        hasLogo = false;
        Raylib.UnloadTexture(logo);
    }
}
