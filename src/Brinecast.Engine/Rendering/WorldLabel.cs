using System.Numerics;

namespace Brinecast.Engine;

/// <summary>A line of text drawn in the world (depth marks, floating numbers), sized in meters, in sorting order.</summary>
public sealed class WorldLabel : Renderer
{
    // A line box's height in ems, a little over the tallest face's (the CJK faces' 1.45).
    const float LINE_EM = 1.5f;

    string text = "";
    // Text set with SetChars lives here (charsLength >= 0) until Text is read; no string is made for it.
    // Made with the label, so a pooled label's first price during play makes nothing.
    readonly char[] chars = new char[64];
    int charsLength = -1;
    float measuredWidth = -1;
    string? measuredFace;
    float measuredSize;
    int fontsVersion = -1;

    public string Text
    {
        get
        {
            if (charsLength >= 0)
            {
                text = new string(chars, 0, charsLength);
                charsLength = -1;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (charsLength >= 0)
            {
                if (value.AsSpan().SequenceEqual(chars.AsSpan(0, charsLength))) return;
                charsLength = -1;
            }
            else if (value == text) return;
            text = value;
            measuredWidth = -1;
        }
    }

    /// <summary>
    /// Shows up to 64 characters the caller wrote (a price formatted into a stack buffer) without making a string;
    /// reading <see cref="Text"/> afterwards gives the same text. Longer text is cut at 64.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (value.Length > 64) value = value[..64];
        if (charsLength >= 0 ? value.SequenceEqual(chars.AsSpan(0, charsLength)) : value.SequenceEqual(text)) return;
        value.CopyTo(chars);
        charsLength = value.Length;
        measuredWidth = -1;
    }

    ReadOnlySpan<char> Shown => charsLength >= 0 ? chars.AsSpan(0, charsLength) : text.AsSpan();

    /// <summary>Font size in meters.</summary>
    public float Size { get; set; } = 0.6f;

    /// <summary>A face of the font manifest; none uses the UI's default face.</summary>
    public string? Face { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Outline thickness in meters; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The text's width in meters at its size.</summary>
    public float Width
    {
        get
        {
            var ui = GameObject.World.Run.Ui;
            string face = Face ?? ui.DefaultFace;
            if (measuredWidth < 0 || measuredFace != face || measuredSize != Size || fontsVersion != ui.FontsVersion)
            {
                measuredFace = face;
                measuredSize = Size;
                fontsVersion = ui.FontsVersion;
                ui.Fonts.Require(face);
                var shown = Shown;
                measuredWidth = ui.Fonts.HasFace(face) ? ui.Fonts.MeasureWidth(face, shown, Size) : shown.Length * Size * 0.55f;
            }
            return measuredWidth;
        }
    }

    public override void Draw(IDrawSink sink)
    {
        var shown = Shown;
        if (shown.Length == 0 || Color.A <= 0) return;
        string face = Face ?? GameObject.World.Run.Ui.DefaultFace;
        var p = Transform.Position;
        float scale = MathF.Abs(Transform.LossyScale.Y);
        float size = Size * scale;
        float width = Width * scale;
        float x = Alignment switch
        {
            TextAlign.Left => p.X,
            TextAlign.Right => p.X - width,
            _ => p.X - width * 0.5f,
        };
        var topLeft = new Vector2(x, p.Y + size * 0.5f);
        float outline = OutlineWidth > 0 ? OutlineWidth * scale : 0f;
        if (!OnScreen(x - outline, topLeft.Y - size * LINE_EM - outline, width + outline * 2, size * LINE_EM + outline * 2)) return;
        if (outline > 0 && OutlineColor.A > 0) sink.DrawOutlinedText(face, shown, topLeft, size, Color, OutlineColor, outline);
        else sink.DrawText(face, shown, topLeft, size, Color);
    }

    /// <summary>Whether a world rectangle (x, y bottom-left, meters) meets the main camera's view; true with no camera.</summary>
    bool OnScreen(float x, float y, float w, float h)
    {
        var camera = GameObject.World.Run.Render.MainCamera;
        if (camera == null) return true;
        var view = camera.ViewRect;
        return x <= view.XMax && x + w >= view.X && y <= view.YMax && y + h >= view.Y;
    }
}
