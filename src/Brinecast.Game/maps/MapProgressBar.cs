using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Maps;

/// <summary>The record depth of each map: the depth of the last cast, stored per map.</summary>
public sealed class MapProgressBar : Component
{
    public const string MAX_SWING_KEY = "MaxSwing_";

    static ProgressEvents Events => RunContext.Current.GetState<ProgressEvents>();

    /// <summary>Raised after a cast's depth was stored (class-wide for the run).</summary>
    public static event Action? OnChangeMaxDeepEvent
    {
        add => Events.changed += value;
        remove => Events.changed -= value;
    }

    /// <summary>Stores the depth of this cast for the map (whether or not it is deeper), flushes, and tells listeners.</summary>
    public static void SetMaxSwing(MapType mapType, int deep)
    {
        SavedPrefs.SetInt(MAX_SWING_KEY + mapType, deep);
        SavedPrefs.Save();
        Events.changed?.Invoke();
    }

    public static int GetMaxSwing(MapType mapType) => SavedPrefs.GetInt(MAX_SWING_KEY + mapType, 0);

    sealed class ProgressEvents
    {
        public Action? changed;
    }
}
