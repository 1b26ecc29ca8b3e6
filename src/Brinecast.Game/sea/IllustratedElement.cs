using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.Sea;

/// <summary>
/// One entry of the book: the fish's picture (full colour once caught, a dark silhouette before), its number
/// "#{key}", its name once caught, and a red dot while it is a new discovery. Cells are reused for other
/// fish as the list scrolls.
/// </summary>
public sealed class IllustratedElement : Component
{
    /// <summary>The tint of a kind never caught: black at 30 %, drawn as a silhouette.</summary>
    public static readonly Color UNCAUGHT_COLOR = new(0f, 0f, 0f, 0.3f);

    /// <summary>The name shown for a kind never caught.</summary>
    public const string UNKNOWN_NAME = "???";

    public const string NAME_KEY_FORMAT = "fish_name_{0}";

    public Image? previewImage;
    public IllustratedReddot? illustratedReddot;
    public Label? nameText;
    public Label? fishNameText;

    /// <summary>The picture's longer side, in reference pixels.</summary>
    public float targetSize = 200f;

    public FishAnimationData? fishAnimationData;
    public FishZone? fishZone;
    public bool isActive;
    public bool isAddEvent;

    readonly Action<int> onCatchFish;

    public IllustratedElement() => onCatchFish = OnCatchFishCallback;

    /// <summary>Whether the shown kind has been caught.</summary>
    public bool IsActive => isActive;

    public FishZone? FishZone => fishZone;

    public void Init(FishZone fishZone, FishAnimationData? fishAnimationData)
    {
        this.fishZone = fishZone;
        this.fishAnimationData = fishAnimationData;
        SetText(fishZone);
        SetImage(fishZone, fishAnimationData);
        int key = fishZone.fishIndex;
        illustratedReddot?.SetCheckRange(new Vector2(key, key));
        if (!isAddEvent)
        {
            CatchData.OnAddIndexEvent += onCatchFish;
            isAddEvent = true;
        }
    }

    public void SetText(FishZone fishZone)
    {
        if (nameText != null) nameText.Text = Texts.NumberOf(fishZone.fishIndex);
    }

    public void SetImage(FishZone fishZone, FishAnimationData? fishAnimationData)
    {
        if (previewImage != null)
        {
            var sprite = fishAnimationData?.GetFishSprite(fishZone.fishIndex);
            previewImage.Sprite = sprite;
            previewImage.Enabled = sprite != null;
            if (sprite != null) FitToTarget(previewImage, sprite, targetSize);
        }
        ShowCatchedState();
    }

    /// <summary>Any first catch: the cell's own fish may be the one.</summary>
    public void OnCatchFishCallback(int index) => ShowCatchedState();

    void ShowCatchedState()
    {
        if (fishZone == null) return;
        int key = fishZone.fishIndex;
        isActive = CatchData.IsCatchedFish(key);
        if (previewImage != null)
        {
            previewImage.Color = isActive ? Color.White : UNCAUGHT_COLOR;
            previewImage.Material = isActive ? SpriteMaterial.Default : SpriteMaterial.Silhouette;
        }
        if (fishNameText != null)
            fishNameText.Text = isActive ? LanguageManager.TranslateLanguage(Texts.NameKeyOf(key), UNKNOWN_NAME) : UNKNOWN_NAME;
    }

    /// <summary>The picture at its own shape, its longer side at the target size.</summary>
    static void FitToTarget(Image image, Sprite sprite, float target)
    {
        float w = sprite.Rect.Width, h = sprite.Rect.Height;
        float m = w > h ? w : h;
        if (m <= 0) return;
        float k = target / m;
        image.RectTransform.SetSize(w * k, h * k);
    }

    protected override void OnDestroy()
    {
        if (isAddEvent) CatchData.OnAddIndexEvent -= onCatchFish;
        isAddEvent = false;
    }

    /// <summary>The cells' texts, made once per key: the list refills cells as it scrolls.</summary>
    static class Texts
    {
        public static string NumberOf(int key)
        {
            var s = RunContext.Current.GetState<TextCache>();
            if (!s.numbers.TryGetValue(key, out var text))
                s.numbers[key] = text = string.Format(CultureInfo.InvariantCulture, "#{0}", key);
            return text;
        }

        public static string NameKeyOf(int key)
        {
            var s = RunContext.Current.GetState<TextCache>();
            if (!s.nameKeys.TryGetValue(key, out var text))
                s.nameKeys[key] = text = string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, key);
            return text;
        }
    }

    sealed class TextCache
    {
        public readonly Dictionary<int, string> numbers = new();
        public readonly Dictionary<int, string> nameKeys = new();
    }
}
