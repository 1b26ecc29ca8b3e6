using Brinecast.Game.Sea;

namespace Brinecast.Game.Tutorial;

/// <summary>The aquarium step: once several newly caught kinds wait unseen, the aquarium button is highlighted.</summary>
public sealed class AquariumGoModule : TutorialModule
{
    /// <summary>New kinds waiting that start the step.</summary>
    public const int MIN_NEW_FISH = 5;

    protected override void Awake() => CatchData.OnAddIndexEvent += CheckActive;

    protected override void OnDestroy() => CatchData.OnAddIndexEvent -= CheckActive;

    public void CheckActive(int index)
    {
        if (CatchData.NonCheckData.Count >= MIN_NEW_FISH) OnActive();
    }
}
