namespace Brinecast.Tests.Architecture;

/// <summary>
/// Which folders of src/Brinecast.Game/ each folder may use. Every folder may also use the engine and the
/// .NET libraries; a folder always uses itself and its own sub-folders (sound/Zoom/ is part of sound/).
/// A folder's namespace is its name under <c>Brinecast.Game</c> (casting/ is <c>Brinecast.Game.Casting</c>);
/// <see cref="Root"/> stands for <c>Brinecast.Game</c> itself, the composition root. This table is the only
/// place the graph is written: <see cref="FolderGraphTests"/> derives its rules from it, and a new folder
/// fails those tests until it has a row here.
/// </summary>
public static class FolderGraph
{
    /// <summary>The root folder src/Brinecast.Game/, namespace <c>Brinecast.Game</c>.</summary>
    public const string Root = "";

    public static readonly IReadOnlyDictionary<string, string[]> Uses = new Dictionary<string, string[]>
    {
        ["data"] = [],
        ["localisation"] = ["data"],
        ["stats"] = ["data"],
        ["audio"] = [],
        ["art"] = ["data"],
        ["sound"] = ["data", "localisation", "audio", "art"],
        ["ui"] = ["data", "localisation", "sound", "art"],
        ["services"] = ["data", "localisation", "sound", "ui", "art"],
        ["consent"] = ["data", "localisation", "sound", "ui", "services", "art"],
        ["sea"] = ["data", "localisation", "sound", "ui", "services", "art"],
        ["maps"] = ["sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["casting"] = ["maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["skills"] = ["casting", "maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["seabox"] = ["skills", "casting", "maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["boss"] = ["seabox", "skills", "casting", "maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["aquarium"] = ["sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["upgrades"] = ["casting", "maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["shop"] = ["maps", "sea", "data", "localisation", "sound", "ui", "services", "art"],
        ["flow"] = ["stats", "consent", "aquarium", "boss", "upgrades", "seabox", "skills", "casting", "maps", "sea",
                    "data", "localisation", "audio", "sound", "ui", "services", "art"],
        ["tutorial"] = ["stats", "flow", "aquarium", "boss", "upgrades", "seabox", "skills", "casting", "maps", "sea",
                        "data", "localisation", "audio", "sound", "ui", "services", "art"],
        ["scenes"] = ["records", "stats", "consent", "tutorial", "shop", "flow", "aquarium", "boss", "upgrades", "seabox", "skills", "casting", "maps", "sea",
                      "data", "localisation", "audio", "sound", "ui", "services", "art"],
        ["bot"] = ["scenes"],
        ["records"] = ["stats", "flow", "boss", "data", "localisation", "sound", "ui", "services", "art"],
        [Root] = ["records", "stats", "bot", "scenes", "consent", "tutorial", "shop", "flow", "aquarium", "boss", "upgrades", "seabox", "skills", "casting", "maps", "sea",
                  "data", "localisation", "audio", "sound", "ui", "services", "art"],
    };
}
