namespace Brinecast.Game.Scenes;

/// <summary>Which part of the fishing loop the main scene is in, whatever screen may be open over it.</summary>
public enum TidewellPhase
{
    /// <summary>The title shows; a tap ends it.</summary>
    Title,

    /// <summary>The gauge is armed and sweeps; a tap on the sea casts.</summary>
    Ready,

    /// <summary>The bait rises toward the boat and can be steered.</summary>
    Rise,

    /// <summary>The collect panel shows its collect button.</summary>
    Collect,

    /// <summary>None of the others: the bait plunging after a cast or pulled out of the water, or a screen changing.</summary>
    Between,
}
