namespace Brinecast.Game.Sea;

/// <summary>The fish table of the map now played; lives for the run.</summary>
public sealed class FishZoneState
{
    public FishZone[]? fishZones;
}
