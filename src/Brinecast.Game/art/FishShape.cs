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

    // The Space's bodies (FishArt.Space.cs).

    /// <summary>A flying saucer with a glass dome over a little pilot face, rim lights and dangling tentacles.</summary>
    Saucer,

    /// <summary>A plump five-pointed star with a face, tumbling slowly.</summary>
    Star,

    /// <summary>An alien squid: a pointed mantle with side fins, big eyes and trailing tentacles.</summary>
    Squid,

    /// <summary>A rocket: a nose cone, a porthole eye, tail fins and a flickering exhaust flame.</summary>
    Rocket,

    /// <summary>A ringed-planet puffer: a round ball with a tilted ring round it.</summary>
    Planet,

    /// <summary>A comet: a glowing round head trailing a long flame.</summary>
    Comet,
}
