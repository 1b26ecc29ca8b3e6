using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>One row of a JSON table; the table loader creates it and hands it its object.</summary>
public abstract class PublicDataBase
{
    /// <summary>Fills the row from one element of the table; throws <see cref="FormatException"/> when the element does not fit.</summary>
    public virtual void Parse(JsonObject jsonObject)
    {
    }
}
