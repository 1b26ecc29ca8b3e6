namespace Brinecast.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every open scene (but the objects that survive loads) and opens the new one.</summary>
    Single = 0,

    /// <summary>Opens the new scene on top of the open ones.</summary>
    Additive = 1,
}
