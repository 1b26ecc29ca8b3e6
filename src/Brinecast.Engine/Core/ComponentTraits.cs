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

    /// <summary>What the UI pointer search must know of the type (none for most components, which it then skips at once).</summary>
    public UiRole Ui { get; private init; }

    public static ComponentTraits Of(Type type) => cache.GetOrAdd(type, Build);

    static ComponentTraits Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasTrigger = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
        HasPause = Overrides(type, "OnApplicationPause"),
        Ui = RoleOf(type),
    };

    static UiRole RoleOf(Type type)
    {
        var role = UiRole.None;
        if (typeof(Canvas).IsAssignableFrom(type)) role |= UiRole.Canvas;
        if (typeof(RectTransform).IsAssignableFrom(type)) role |= UiRole.RectTransform;
        if (typeof(CanvasGroup).IsAssignableFrom(type)) role |= UiRole.CanvasGroup;
        if (typeof(RectMask).IsAssignableFrom(type)) role |= UiRole.RectMask;
        if (typeof(IRaycastTarget).IsAssignableFrom(type)) role |= UiRole.RaycastTarget;
        return role;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>The parts a component type plays in the UI pointer search.</summary>
[Flags]
internal enum UiRole
{
    None = 0,
    Canvas = 1,
    RectTransform = 2,
    CanvasGroup = 4,
    RectMask = 8,
    RaycastTarget = 16,
}
