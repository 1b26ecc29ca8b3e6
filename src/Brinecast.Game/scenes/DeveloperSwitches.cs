namespace Brinecast.Game.Scenes;

/// <summary>What the developer asked for at launch, for the main scene to build (never set in normal play).</summary>
public sealed class DeveloperSwitches
{
    /// <summary>The skill shop gets the developer panel (progress reset, upgrades reset, skills at their top, a free cast level).</summary>
    public bool DevPanel { get; init; }

    /// <summary>The first main scene of the run sets the cast length to the current map's boss.</summary>
    public bool Boss { get; init; }

    /// <summary>Whether <see cref="Boss"/> has been applied in this run.</summary>
    public bool BossApplied { get; set; }
    /// <summary>The camera stays parked this many meters below the map's surface, for a look at the scenery (below zero: not parked).</summary>
    public float CameraDepth { get; init; } = -1f;

    /// <summary>The map opened with the parked camera (below zero: the saved one).</summary>
    public int CameraMap { get; init; } = -1;

    /// <summary>The start-up progress notice shown whatever the store says, for a look at the banner.</summary>
    public UI.StartupNoticeKind Notice { get; init; }

    /// <summary>Diamonds a player with none stored yet starts with (0: none), given once a run at the main scene's first build.</summary>
    public int StartDiamonds { get; init; }

    /// <summary>Whether <see cref="StartDiamonds"/> has been looked at in this run.</summary>
    public bool StartDiamondsApplied { get; set; }

    /// <summary>A second after the first main scene comes up the game moves to the aquarium and stops this far (0..1) through the wipe's closing, for a still (below zero: not asked).</summary>
    public float WipeHold { get; init; } = -1f;

    /// <summary>Whether the <see cref="WipeHold"/> move has been started in this run.</summary>
    public bool WipeRehearsed { get; set; }
}
