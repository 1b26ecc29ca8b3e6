using System.Text.Json.Nodes;
using Brinecast.Game.Data;

namespace Brinecast.Game.Aquarium;

/// <summary>One row of the aquarium table: a fish key, its place in the list, and what it earns in the tank.</summary>
public sealed class AquariumData : PublicDataBase
{
    int index;
    int order;
    float aRatio;

    public AquariumData()
    {
    }

    public AquariumData(int index, int order, float aRatio)
    {
        this.index = index;
        this.order = order;
        this.aRatio = aRatio;
    }

    /// <summary>The fish key.</summary>
    public int Index => index;

    /// <summary>Read and kept; the list follows the table's row order.</summary>
    public int Order => order;

    /// <summary>The coins this fish earns in the tank in <see cref="AquariumMoney.MAX_SECOND"/> seconds.</summary>
    public float ARatio => aRatio;

    public override void Parse(JsonObject jsonObject)
    {
        index = JsonRead.Int(jsonObject, "Index");
        order = JsonRead.Int(jsonObject, "Order");
        if (!JsonRead.TryDouble(jsonObject, "ARatio", out double ratio))
            throw new FormatException(jsonObject.ContainsKey("ARatio") ? "member \"ARatio\" is not a number" : "member \"ARatio\" is missing");
        aRatio = (float)ratio;
    }
}
