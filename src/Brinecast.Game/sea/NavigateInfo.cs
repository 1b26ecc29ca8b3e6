using System.Numerics;

namespace Brinecast.Game.Sea;

/// <summary>One step of a dash: a target offset from where the fish was placed, and how long it takes.</summary>
public sealed class NavigateInfo
{
    public Vector2 localTrack;
    public float tweenTime;
}
