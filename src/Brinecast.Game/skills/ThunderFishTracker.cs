using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Skills;

/// <summary>A mark that stays on one struck fish until the fish leaves the sea.</summary>
public sealed class ThunderFishTracker : Component
{
    public Fish? targetFish;
    bool isActive;

    // Made with the component, so a first strike during a rise makes no delegate.
    readonly Action disable;

    Action DisableAction => disable;

    public ThunderFishTracker() => disable = Disable;

    public bool IsActive => isActive;

    public void Active(Fish fish)
    {
        var off = DisableAction;
        if (targetFish != null) targetFish.OnDisableEvent -= off;
        targetFish = fish;
        fish.OnDisableEvent += off;
        isActive = true;
        GameObject.SetActive(true);
        Follow();
    }

    public void Disable()
    {
        if (targetFish != null) targetFish.OnDisableEvent -= DisableAction;
        targetFish = null;
        GameObject.SetActive(false);
        isActive = false;
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (!isActive || targetFish == null) return;
        var p = targetFish.Transform.Position;
        Transform.Position = p with { Z = Transform.Position.Z };
    }
}
