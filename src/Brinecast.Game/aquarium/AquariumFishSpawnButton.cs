/*
 * Drives one cell of a list of fish, which can be pointed at another fish by calling SetIndex
 * again. Init takes the tank, the sprites and the click action and subscribes to the tank;
 * SetIndex then picks the fish and redraws from the tank and CatchData. After that the tank's
 * events switch only the tick, and only for a matching key or a full clear. Awake must run before
 * Init, because it makes the delegates that Init subscribes.
 */
using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>One cell of the fish list: the fish's picture (a faint shape until it is caught), a tick while it is in the tank, and its coins per second.</summary>
public sealed class AquariumFishSpawnButton : Component
{
    static readonly Color NotCaught = new(0, 0, 0, 0.3f);

    public Image? previewImage;
    public Image? checkBoxImage;
    public Image? spawnCheckImage;
    public Image? priceImage;
    public Button? button;
    public NativeSizeImage? nativeSizeImage;
    public Label? priceText;

    public FishAnimationData? fishAnimationData;
    public AquariumFishContainer? aquariumFishContainer;
    public int fishIndex;
    public bool isActive;
    public bool isAddEvent;
    public Action<int>? onClickCallback;

    Action<int>? onActive;
    Action<int>? onDisable;
    Action? onClear;

    protected override void Awake()
    {
        onActive = ActiveCallback;
        onDisable = DisableCallback;
        onClear = ClearCallback;
        if (button != null) button.OnClickEvent += OnClick;
    }

    public void Init(AquariumFishContainer container, FishAnimationData? fishAnimationData, AquariumData aquariumData, Action<int> onClickCallback)
    {
        aquariumFishContainer = container;
        this.fishAnimationData = fishAnimationData;
        this.onClickCallback = onClickCallback;
        // The flag keeps a repeated Init from subscribing twice. OnDisable clears it, so a cell
        // that was disabled hears the tank again only after another Init.
        if (!isAddEvent)
        {
            container.OnActiveFishEvent += onActive;
            container.OnDisableFishEvent += onDisable;
            container.OnClearFishEvent += onClear;
            isAddEvent = true;
        }
        // The ratio is what a fish earns in MAX_SECOND, 10800 s, so a ratio of 5400 reads
        // "+0.50000".
        if (priceText != null) priceText.Text = PriceText(aquariumData.ARatio);
    }

    /// <summary>"+coins per second" with five decimals, reckoned in 32-bit floats.</summary>
    public static string PriceText(float aRatio) =>
        string.Format(CultureInfo.InvariantCulture, "+{0:0.00000}", 1f / AquariumMoney.MAX_SECOND * aRatio);

    public void SetIndex(int index)
    {
        fishIndex = index;
        // Comparing with true turns the null of a missing tank into false, which hides the tick.
        Show(spawnCheckImage, aquariumFishContainer?.IsSpawned(index) == true);
        SetImage();
    }

    void SetImage()
    {
        if (previewImage != null)
        {
            previewImage.Sprite = fishAnimationData?.GetFishSprite(fishIndex);
            nativeSizeImage?.SetNativeSize();
        }
        // The catch state decides the rest: an uncaught fish keeps its sprite under the faint
        // tint, loses its price and check box, and cannot be pressed.
        isActive = CatchData.IsCatchedFish(fishIndex);
        if (previewImage != null) previewImage.Color = isActive ? Color.White : NotCaught;
        Show(checkBoxImage, isActive);
        Show(priceImage, isActive);
        if (priceText != null) priceText.GameObject.SetActive(isActive);
        if (button != null) button.Interactable = isActive;
    }

    static void Show(Image? image, bool on) => image?.GameObject.SetActive(on);

    public void OnClick()
    {
        // Checked again because this method is public and can be called without the button.
        if (isActive) onClickCallback?.Invoke(fishIndex);
    }

    void ActiveCallback(int key)
    {
        if (key == fishIndex) Show(spawnCheckImage, true);
    }

    void DisableCallback(int key)
    {
        if (key == fishIndex) Show(spawnCheckImage, false);
    }

    void ClearCallback() => Show(spawnCheckImage, false);

    protected override void OnDisable()
    {
        if (!isAddEvent || aquariumFishContainer == null) return;
        aquariumFishContainer.OnActiveFishEvent -= onActive;
        aquariumFishContainer.OnDisableFishEvent -= onDisable;
        aquariumFishContainer.OnClearFishEvent -= onClear;
        isAddEvent = false;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClickEvent -= OnClick;
    }
}
