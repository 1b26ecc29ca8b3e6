using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Tables;

/// <summary>Each shipped table fed to the reader the game uses for it, by the table's path under Resources.</summary>
public static class ShippedTableReaders
{
    /// <summary>Reads a text as the table at the path; true when the reader took it, false when it turned it down.</summary>
    public static bool Read(RunContext run, string path, string name, string text)
    {
        if (path is "Sea" or "Dungeon" or "City" or "Apocalypse" or "Space") return FishZoneData.GetFishZoneData(new TextAsset(name, text)) != null;
        if (path == SkillDataParser.ASSET_PATH)
        {
            int before = run.Logger.ErrorCount;
            TableReader.Read(new TextAsset(name, text), name, SkillDataParser.TEMPLATE_NAME, static () => new SkillData());
            return run.Logger.ErrorCount == before;
        }
        if (path.StartsWith("Upgrade/", StringComparison.Ordinal))
        {
            int before = run.Logger.ErrorCount;
            UpgradeDataParse.Parse(new TextAsset(name, text), UpgradeDataParse.TEMPLATE_NAME, out _);
            return run.Logger.ErrorCount == before;
        }
        run.Resources.SetText(name, text);
        object? value = path switch
        {
            "Text/TextData" => run.Resources.LoadData<TextTable>(name),
            "MapData/MapSwingCarculater" => run.Resources.LoadData<MapSwingCarculater>(name),
            "Scenes/Tidewell" => SceneValuesReader.ReadAll(path, name, text),
            _ when path.StartsWith("FishData/", StringComparison.Ordinal) => FishAnimationData.GetAsset(name),
            _ when path.StartsWith("Art/looks", StringComparison.Ordinal) => LookBook.Load(run.Resources, name),
            _ => throw new InvalidOperationException($"No reader is known for the table \"{path}\"."),
        };
        return value != null;
    }
}
