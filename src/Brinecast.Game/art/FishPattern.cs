namespace Brinecast.Game.Art;

/// <summary>The marking painted on a fish body in its accent colour.</summary>
public enum FishPattern
{
    None,

    /// <summary>Curved bands across the body.</summary>
    Stripes,

    /// <summary>Round spots over the back and flank.</summary>
    Spots,

    /// <summary>A broad band along the lower flank from the gill to the tail.</summary>
    BellyBand,
}
