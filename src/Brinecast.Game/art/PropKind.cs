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
}
