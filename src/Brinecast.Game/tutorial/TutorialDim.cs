using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Tutorial;

/// <summary>
/// The dim of a highlight step: four dark parts that cover the whole screen but the target's rectangle (they take
/// the taps there, so only the target can be pressed), a gold frame round the hole, a glove pointing at it and
/// the step's words beyond the glove.
/// </summary>
public sealed class TutorialDim : Component
{
    /// <summary>Top, bottom, left and right (<see cref="DimPosType"/>).</summary>
    public Image[] dimImages = [];
    public Canvas? canvas;
    /// <summary>Canvas units per reference pixel.</summary>
    public float ratio = 1f;
    public RectTransform? frame;
    /// <summary>How far the frame's ring reaches out past the hole on each side.</summary>
    public float frameOverlap;
    public RectTransform? hand;
    /// <summary>Reference pixels between the glove's tip and the hole.</summary>
    public float handGap;
    /// <summary>How far the glove bobs toward the hole and back.</summary>
    public float handBob;
    public float handBobSpeed;
    public RectTransform? caption;
    public Label? captionLabel;
    /// <summary>Reference pixels between the glove's far end and the words.</summary>
    public float captionGap;

    Rect hole;
    bool pointsUp;
    Vector2 tip;

    /// <summary>The rectangle left uncovered, in reference pixels.</summary>
    public Rect Hole => hole;

    /// <summary>Frames the target: the four parts cover everything around its rectangle.</summary>
    public void SetDim(RectTransform targetRect)
    {
        ratio = canvas != null && canvas.Transform.LocalScale.X != 0 ? 1f / canvas.Transform.LocalScale.X : 1f;
        var r = targetRect.GetScreenRect();
        float W = ScreenState.REFERENCE_WIDTH, H = ScreenState.REFERENCE_HEIGHT;
        float x = r.Center.X, y = r.Center.Y, w = r.Width, h = r.Height;
        hole = r;
        // A target partly off the screen leaves its parts empty rather than folded back.
        Place(DimPosType.Top, new Vector2(0, H), new Vector2(W, MathF.Max(0, H - (y + h * 0.5f))), new Vector2(0, 1));
        Place(DimPosType.Bottom, Vector2.Zero, new Vector2(W, MathF.Max(0, y - h * 0.5f)), Vector2.Zero);
        Place(DimPosType.Left, new Vector2(0, y), new Vector2(MathF.Max(0, x - w * 0.5f), h), new Vector2(0, 0.5f));
        Place(DimPosType.Right, new Vector2(W, y), new Vector2(MathF.Max(0, W - (x + w * 0.5f)), h), new Vector2(1, 0.5f));
        if (frame != null)
        {
            frame.AnchoredPosition = new Vector2(x, y) * ratio;
            frame.SizeDelta = new Vector2(w + frameOverlap * 2, h + frameOverlap * 2) * ratio;
        }
        // The glove comes from the roomier side: from below for a button in the upper half, from above otherwise.
        pointsUp = y > H * 0.5f;
        tip = new Vector2(x, pointsUp ? y - h * 0.5f - handGap : y + h * 0.5f + handGap);
        if (hand != null)
        {
            hand.Transform.LocalRotation = pointsUp ? 0f : 180f;
            // The glove's palm stays on the screen's inner side.
            float side = x > W * 0.5f ? -1f : 1f;
            hand.Transform.LocalScale = new Vector3(pointsUp ? side : -side, 1, 1);
            PlaceHand(0f);
        }
        if (caption != null && hand != null)
        {
            float reach = hand.SizeDelta.Y + captionGap + caption.SizeDelta.Y * 0.5f;
            float cy = pointsUp ? tip.Y - reach : tip.Y + reach;
            // Nearly as wide as the screen, the words read best across its middle, over or under the glove.
            caption.AnchoredPosition = new Vector2(W * 0.5f, cy) * ratio;
        }
    }

    /// <summary>The glove bobs toward the hole and back, on the unscaled clock (a frozen game still shows it moving).</summary>
    protected override void Update()
    {
        if (hand == null) return;
        float t = Time.UnscaledTimeSinceStart * handBobSpeed;
        PlaceHand((1f - MathF.Cos(t)) * 0.5f * handBob);
    }

    void PlaceHand(float back)
    {
        if (hand == null) return;
        hand.AnchoredPosition = new Vector2(tip.X, pointsUp ? tip.Y - back : tip.Y + back) * ratio;
    }

    void Place(DimPosType part, Vector2 position, Vector2 size, Vector2 pivot)
    {
        int i = (int)part;
        if (i >= dimImages.Length) return;
        var rt = dimImages[i].GetComponent<RectTransform>();
        if (rt == null) return;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position * ratio;
        rt.SizeDelta = size * ratio;
    }
}
