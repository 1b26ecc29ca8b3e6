namespace Brinecast.Game.Art;

/// <summary>The things on the line that are not fish: trash, bombs and sea boxes.</summary>
public enum PropKind
{
    Can,
    Boot,
    Tyre,
    Bottle,
    Bomb,
    SeaBox,

    // The Apocalypse's junk (PropArt.Apocalypse.cs).
    ToxicBarrel,
    Jerrycan,
    Nuke,

    // The Space's junk (PropArt.Space.cs).
    Satellite,
    JunkBolt,
    SpaceMine,
}
