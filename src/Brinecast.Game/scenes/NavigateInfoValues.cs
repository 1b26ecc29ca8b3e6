namespace Brinecast.Game.Scenes;

/// <summary>One step of a dash path as the scene values write it.</summary>
public sealed class NavigateInfoValues
{
    public float[] localTrack { get; set; } = { 0, 0 };
    public float tweenTime { get; set; } = 0.3f;
}
