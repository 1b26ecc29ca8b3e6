namespace Brinecast.Game.Art;

/// <summary>The body silhouette of a fish look.</summary>
public enum FishShape
{
    /// <summary>A ball, nearly as tall as long (puffers).</summary>
    Round,

    /// <summary>The everyday fish: an egg with a blunt head.</summary>
    Oval,

    /// <summary>A low torpedo with a pointed snout.</summary>
    Long,

    /// <summary>A tall, side-flattened diamond with sail fins (angelfish-like).</summary>
    Flat,

    /// <summary>A long ribbon body that waves along its length.</summary>
    Eel,

    /// <summary>A bell with tentacles hanging below; drawn upright.</summary>
    Jelly,

    /// <summary>A squarish body with rounded corners (boxfish).</summary>
    Box,

    /// <summary>A manta: broad swept wings that flap, horn fins at the head and a whip tail.</summary>
    Ray,
}
