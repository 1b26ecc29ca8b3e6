using Brinecast.Game.Data;
namespace Brinecast.Game.Sea;

/// <summary>One page of the book: the resource paths of a map's look table and of its fish table.</summary>
public readonly record struct IllustratedBookInfo(string FishAnimationDataPath, string FishZoneDataPath)
{
    /// <summary>The page of a map, at the paths the game keeps its tables under.</summary>
    public static IllustratedBookInfo Of(MapType map) => new(FishAnimationData.PathOf(map), map.ToString());
}
