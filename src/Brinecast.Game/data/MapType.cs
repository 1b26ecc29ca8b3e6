namespace Brinecast.Game.Data;

/// <summary>The five maps, in the order the player reaches them. The name is also the path of the map's fish table.</summary>
public enum MapType
{
    Sea = 0,
    Dungeon = 1,
    City = 2,
    Apocalypse = 3,
    Space = 4,
}
