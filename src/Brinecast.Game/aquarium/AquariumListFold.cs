using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>
/// Folds the fish list down to its header and opens it again, so the sand and the fish on it can be seen; the
/// list starts open when the tank is empty and folded when it holds fish.
/// </summary>
public sealed class AquariumListFold : Component
{
    public RectTransform? panel;
    public Button? toggle;
    public RectTransform? arrow;
    public AquariumFishContainer? aquariumFishContainer;
    public float openY;
    public float foldedY;
    public float seconds;

    bool isOpen = true;
    Func<Vector2>? getAt;
    Action<Vector2>? setAt;

    public bool IsOpen => isOpen;

    protected override void Awake()
    {
        getAt = () => panel!.AnchoredPosition;
        setAt = p => panel!.AnchoredPosition = p;
        if (toggle != null) toggle.OnClickEvent += Toggle;
    }

    protected override void OnDestroy()
    {
        if (toggle != null) toggle.OnClickEvent -= Toggle;
        if (panel != null) Tweens.Kill(panel);
    }

    protected override void Start() => SetOpen(aquariumFishContainer == null || aquariumFishContainer.SpawnedFish.Count == 0, 0);

    public void Toggle() => SetOpen(!isOpen, seconds);

    public void SetOpen(bool open, float duration)
    {
        isOpen = open;
        if (arrow != null) arrow.Transform.LocalRotation = open ? -90f : 90f;
        if (panel == null) return;
        Tweens.Kill(panel);
        var to = panel.AnchoredPosition with { Y = open ? openY : foldedY };
        if (duration <= 0) panel.AnchoredPosition = to;
        else Tweens.To(getAt!, setAt!, to, duration).SetTarget(panel);
    }
}
