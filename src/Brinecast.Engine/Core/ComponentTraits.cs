using System.Collections.Concurrent;
using System.Reflection;

namespace Brinecast.Engine;

/// <summary>Which frame calls a component type overrides, found once per type so idle hooks cost nothing.</summary>
internal sealed class ComponentTraits
{
    static readonly ConcurrentDictionary<Type, ComponentTraits> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasTrigger { get; private init; }
    public bool HasPause { get; private init; }

    public static ComponentTraits Of(Type type) => cache.GetOrAdd(type, Build);

    static ComponentTraits Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasTrigger = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
        HasPause = Overrides(type, "OnApplicationPause"),
    };

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
