using Brinecast.Engine;

namespace Brinecast.Game.Data;

/// <summary>A holder of one array, filled from a text asset of the form { "data": [ … ] } by field name.</summary>
public sealed class JsonArrayData<T>
{
    public T[] data = Array.Empty<T>();

    /// <summary>Reads the asset at <paramref name="path"/> into this holder and returns its array (empty when missing or malformed).</summary>
    public T[] GetResourceJsonData(string path)
    {
        var loaded = Assets.LoadData<JsonArrayData<T>>(path);
        if (loaded == null && Assets.LoadText(path) == null) Log.Error($"table \"{path}\" is missing; it has no rows");
        data = loaded?.data ?? Array.Empty<T>();
        return data;
    }
}
