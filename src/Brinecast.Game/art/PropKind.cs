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

    // Dungeon: a rusty helmet, an old bone, a cracked urn, a round bomb with a lit fuse.
    Helmet,
    Bone,
    Urn,
    FuseBomb,

    // City: a pizza box, a cracked phone, a takeaway cup, dynamite tied to an alarm clock.
    PizzaBox,
    Phone,
    Cup,
    TimeBomb,
    // The Apocalypse's junk (PropArt.Apocalypse.cs).
    ToxicBarrel,
    Jerrycan,
    Nuke,

    // The Space's junk (PropArt.Space.cs).
    Satellite,
    JunkBolt,
    SpaceMine,
}
