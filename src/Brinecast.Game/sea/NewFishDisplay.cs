using System.Collections;
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Sea;

/// <summary>The slideshow of newly discovered fish on the collect panel: each picture in turn with "{n}/{count}", every 0.8 s.</summary>
public sealed class NewFishDisplay : Component
{
    public const float SLIDE_TIME = 0.8f;

    public Image? fishImage;

    /// <summary>The box the fish's picture is fitted into (reference pixels), its shape kept.</summary>
    public System.Numerics.Vector2 fishBox = new(200, 200);

    /// <summary>The most the picture is enlarged over its own pixels.</summary>
    public float maxZoom = 3f;
    public Label? countText;
    public int[] fishIndexes = Array.Empty<int>();
    public Sprite?[] fishSprites = Array.Empty<Sprite?>();
    public int nowIndex;

    readonly WaitForSeconds slideWait = new(SLIDE_TIME);
    /// <summary>"{n}/{count}" for each picture, made when the display is set, so a slide allocates nothing.</summary>
    string[] countTexts = Array.Empty<string>();
    Routine? slideshow;

    public int NowIndex => nowIndex;

    /// <summary>Shows the new kinds of a map, from the first, for as long as the display is shown.</summary>
    public void SetDisplay(int[] fishIndexes, MapType mapType)
    {
        this.fishIndexes = fishIndexes;
        var looks = FishAnimationData.GetAsset(mapType);
        fishSprites = new Sprite?[fishIndexes.Length];
        countTexts = new string[fishIndexes.Length];
        for (int i = 0; i < fishIndexes.Length; i++)
        {
            fishSprites[i] = looks?.GetFishSprite(fishIndexes[i]);
            countTexts[i] = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", i + 1, fishIndexes.Length);
        }
        nowIndex = 0;
        if (IsActiveAndEnabled) StartRoutine();
        else Show();
    }

    /// <summary>Starts the slideshow again from the picture shown now.</summary>
    public void StartRoutine()
    {
        StopRoutine(slideshow);
        slideshow = StartRoutine(Slideshow());
    }

    // Shown again later (the panel opens with the old sale still set), the show goes on where it was.
    protected override void OnEnable()
    {
        if (fishSprites.Length > 0) StartRoutine();
    }

    IEnumerator Slideshow()
    {
        while (true)
        {
            Show();
            yield return slideWait;
            nowIndex = fishSprites.Length == 0 ? 0 : (nowIndex + 1) % fishSprites.Length;
        }
    }

    void Show()
    {
        int count = fishSprites.Length;
        if (countText != null)
            countText.Text = count == 0 ? "" : nowIndex < countTexts.Length && countTexts.Length == count ? countTexts[nowIndex]
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nowIndex + 1, count);
        if (fishImage == null) return;
        var sprite = count == 0 ? null : fishSprites[nowIndex];
        fishImage.Sprite = sprite;
        fishImage.Enabled = sprite != null;
        if (sprite != null) Fit(fishImage, sprite, fishBox, maxZoom);
    }

    /// <summary>Sizes the picture to fill the box as far as its shape allows, never enlarged past <paramref name="maxZoom"/>.</summary>
    public static void Fit(Image image, Sprite sprite, System.Numerics.Vector2 box, float maxZoom)
    {
        float w = Math.Max(1, sprite.Rect.Width), h = Math.Max(1, sprite.Rect.Height);
        float zoom = MathF.Min(maxZoom, MathF.Min(box.X / w, box.Y / h));
        image.RectTransform.SetSize(w * zoom, h * zoom);
    }
}
