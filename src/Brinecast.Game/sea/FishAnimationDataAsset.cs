using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>The stored form of a map's fish look table ("FishData/{map}FishData").</summary>
public sealed class FishAnimationDataAsset
{
    public string mapType { get; set; } = "Sea";
    public string displayName { get; set; } = "";
    public string fishSpriteAtlas { get; set; } = "fish";
    public List<int> bombKeys { get; set; } = new();
    public List<AnimatorControllerData> runtimeAnimatorControllers { get; set; } = new();
}
