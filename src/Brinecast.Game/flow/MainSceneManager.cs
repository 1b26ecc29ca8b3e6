using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>Scene settings of the main scene: 60 frames a second.</summary>
public sealed class MainSceneManager : Component
{
    public const int TARGET_FRAME_RATE = 60;

    protected override void Start() => RunContext.Current.TargetFrameRate = TARGET_FRAME_RATE;
}
