using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>Asks the program for 60 frames a second when its scene comes up.</summary>
public sealed class FrameSetter : Component
{
    public const int TARGET_FRAME_RATE = 60;

    protected override void Awake() => RunContext.Current.TargetFrameRate = TARGET_FRAME_RATE;
}
