using System.Numerics;
using Brinecast.Engine;
using Raylib_cs;
using Color = Brinecast.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Brinecast.Desktop;

/// <summary>
/// The bars beside (or above and below) the portrait picture: a tiny copy of the world the camera sees, drawn now
/// and then into a 45×80 target and stretched across the bars with bilinear filtering, which blurs it into the
/// map's sky, water and scenery; darkened, with a soft shadow along the picture's edges so the picture stays the
/// thing to look at. A scene without a world gets its background colour, darkened.
/// </summary>
internal sealed class LetterboxBackdrop : IDisposable
{
    public const int COPY_WIDTH = 45;
    public const int COPY_HEIGHT = 80;
    /// <summary>How much of its light the copy keeps.</summary>
    const float DIM = 0.62f;
    /// <summary>The shadow's width beside the picture, as a share of the picture's width.</summary>
    const float SHADOW_SHARE = 0.06f;
    static readonly RlColor Shadow = new(0, 0, 0, 110);
    static readonly RlColor Clear = new(0, 0, 0, 0);

    readonly ScreenState copyScreen = new();
    RenderTexture2D copy;
    bool hasCopy;

    public LetterboxBackdrop() => copyScreen.SetWindowSize(COPY_WIDTH, COPY_HEIGHT);

    /// <summary>The small screen the world is drawn onto for the copy.</summary>
    public ScreenState CopyScreen => copyScreen;

    /// <summary>What the bars show this frame (set by the host before the frame begins).</summary>
    public BackdropSource Source { get; set; }

    /// <summary>The camera's background colour this frame.</summary>
    public Color Background { get; set; }

    /// <summary>Copies made so far.</summary>
    public int Copies { get; private set; }

    /// <summary>Starts drawing into the copy's target (made at the first use); false when the target cannot be made.</summary>
    public bool BeginCopy()
    {
        if (!hasCopy)
        {
            copy = Raylib.LoadRenderTexture(COPY_WIDTH, COPY_HEIGHT);
            if (copy.Id == 0) return false;
            Raylib.SetTextureFilter(copy.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(copy.Texture, TextureWrap.Clamp);
            hasCopy = true;
        }
        Raylib.BeginTextureMode(copy);
        return true;
    }

    public void EndCopy()
    {
        Raylib.EndTextureMode();
        Copies++;
    }

    /// <summary>Draws the bars over the cleared window, before the picture's scissor is set.</summary>
    public void Draw(ScreenState screen)
    {
        if (Source == BackdropSource.None) return;
        float vx = screen.ViewportX, vy = screen.ViewportY, vw = screen.ViewportWidth, vh = screen.ViewportHeight;
        bool wide = vx >= vy;
        if (Source == BackdropSource.WorldCopy && hasCopy)
        {
            byte dim = (byte)(255 * DIM);
            // Render targets are stored upside down: the source rectangle's height is negative.
            var src = new Rectangle(0, 0, COPY_WIDTH, -COPY_HEIGHT);
            var dest = wide ? new Rectangle(0, vy, screen.WindowWidth, vh) : new Rectangle(vx, 0, vw, screen.WindowHeight);
            Raylib.DrawTexturePro(copy.Texture, src, dest, Vector2.Zero, 0, new RlColor(dim, dim, dim, (byte)255));
        }
        else
        {
            var c = Background;
            Raylib.DrawRectangle(0, 0, screen.WindowWidth, screen.WindowHeight,
                new RlColor((byte)(c.R8 * DIM), (byte)(c.G8 * DIM), (byte)(c.B8 * DIM), (byte)255));
        }
        int s = Math.Max(2, (int)(vw * SHADOW_SHARE));
        if (wide)
        {
            Raylib.DrawRectangleGradientH((int)vx - s, (int)vy, s, (int)MathF.Ceiling(vh), Clear, Shadow);
            Raylib.DrawRectangleGradientH((int)(vx + vw), (int)vy, s, (int)MathF.Ceiling(vh), Shadow, Clear);
        }
        else
        {
            Raylib.DrawRectangleGradientV((int)vx, (int)vy - s, (int)MathF.Ceiling(vw), s, Clear, Shadow);
            Raylib.DrawRectangleGradientV((int)vx, (int)(vy + vh), (int)MathF.Ceiling(vw), s, Shadow, Clear);
        }
    }

    public void Dispose()
    {
        if (!hasCopy) return;
        hasCopy = false;
        Raylib.UnloadRenderTexture(copy);
    }
}
