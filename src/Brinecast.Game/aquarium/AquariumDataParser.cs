using Brinecast.Game.Data;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Aquarium;

/// <summary>The aquarium table "AquariumData/Aquarium": a row per fish of every map, in the order of the fish list.</summary>
public sealed class AquariumDataParser : PublicDataParseBase<AquariumDataParser, AquariumData>
{
    public const string ASSET_PATH = "AquariumData/Aquarium";
    public const string TEMPLATE_NAME = "Aquarium";

    public AquariumDataParser()
    {
        assetPath = ASSET_PATH;
        templateName = TEMPLATE_NAME;
    }

    /// <summary>The rows of a map's fish (keys from (map + 1) × 100000 up to the next block), in table order.</summary>
    public AquariumData[] GetDatas(MapType mapType)
    {
        int low = ((int)mapType + 1) * CatchData.KEY_BLOCK, high = ((int)mapType + 2) * CatchData.KEY_BLOCK;
        var list = new List<AquariumData>();
        for (int i = 0; i < data.Length; i++)
            if (data[i].Index >= low && data[i].Index < high) list.Add(data[i]);
        return list.ToArray();
    }

    /// <summary>The first row with that fish key, or none.</summary>
    public AquariumData? GetDataToIndex(int index)
    {
        for (int i = 0; i < data.Length; i++)
            if (data[i].Index == index) return data[i];
        return null;
    }
}
