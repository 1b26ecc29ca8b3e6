using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.UI;

/// <summary>The coin and diamond bursts of the scene; a request when every burst of that currency is running is skipped.</summary>
public sealed class MoneyEffectPool : Component
{
    public MoneyEffect[] moneyEffectes = Array.Empty<MoneyEffect>();
    public MoneyEffect[] diaEffectes = Array.Empty<MoneyEffect>();

    /// <summary>A coin burst from <paramref name="origin"/>: a point in the world when <paramref name="isWorldPos"/>, else on screen.</summary>
    public void MoneyEffect(Transform origin, int count, bool isWorldPos) => MoneyEffect(origin, count, MoneyType.Money, isWorldPos);

    public void MoneyEffect(Transform origin, int count, MoneyType moneyType, bool isWorldPos)
    {
        if (origin == null) return;
        var array = moneyType switch
        {
            MoneyType.Money => moneyEffectes,
            MoneyType.Dia => diaEffectes,
            _ => null,
        };
        if (array == null) return;
        var burst = Pool(array);
        if (burst == null) return;
        burst.GameObject.SetActive(true);
        if (isWorldPos) burst.WorldEffect(origin, count);
        else burst.Effect(ScreenPositionOf(origin), count);
    }

    /// <summary>A free coin burst, or none.</summary>
    public MoneyEffect? Pool() => Pool(moneyEffectes);

    /// <summary>The first burst of the array that is not running, or none.</summary>
    public MoneyEffect? Pool(MoneyEffect[] array)
    {
        if (array == null) return null;
        for (int i = 0; i < array.Length; i++)
            if (array[i] != null && !array[i].isActive) return array[i];
        return null;
    }

    /// <summary>A UI element's centre on screen; any other object's position taken as a screen point.</summary>
    static Vector3 ScreenPositionOf(Transform origin)
    {
        var rt = origin.GameObject.GetComponent<RectTransform>();
        if (rt == null) return origin.Position;
        var c = rt.GetScreenRect().Center;
        return new Vector3(c.X, c.Y, 0);
    }
}
