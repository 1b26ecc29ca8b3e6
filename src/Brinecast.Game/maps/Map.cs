using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Maps;

/// <summary>One map of the sea: its fish table, fish look, background colour and depth range.</summary>
public sealed class Map : Component
{
    public MapType mapType;
    public FishAnimationData? fishAnimationData;
    public TextAsset? fishZoneData;
    public MapSwingCarculater? mapSwingCarculater;
    public Color backgroundColor = Color.FromBytes(46, 196, 214);

    public MapType MapType => mapType;
    public FishAnimationData? FishAnimationData => fishAnimationData;
    public TextAsset? FishZoneData => fishZoneData;
    public Color BackgroundColor => backgroundColor;
    public float StartDepth => DepthRange.Start;
    public float MaxDepth => DepthRange.Max;

    /// <summary>Where this map lies on the swing-power scale.</summary>
    public MapDepthRange DepthRange => MapDepthRange.Of(mapType, mapSwingCarculater);
}
