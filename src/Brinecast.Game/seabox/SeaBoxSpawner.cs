using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;

namespace Brinecast.Game.SeaBox;

/// <summary>
/// Drops a sea box into the sea every few casts, near the depth the cast aims at, so the bait meets it on the
/// way up. Every reset of the sea (each ready phase, a map change, a boss round) takes the boxes out.
/// </summary>
public sealed class SeaBoxSpawner : Component
{
    /// <summary>The pools of fish; every reset of the sea clears the boxes too.</summary>
    public FishContainer? fishContainer;
    public SwingControl? swingControl;

    /// <summary>
    /// Extra metres below the cast depth, drawn in [x, y]. The bait sinks to the cast depth and only hooks on
    /// its way up, so the main scene gives a range below zero: the box floats that far above the bottom of the
    /// cast, where the rising bait can meet it.
    /// </summary>
    public Vector2 spawnYRange;
    public SeaBoxFish[] seaBoxFishPool = Array.Empty<SeaBoxFish>();

    /// <summary>Casts from one box to the next, a whole number drawn in [x, y].</summary>
    public Vector2 spawnPlayRange;
    public int spawnGoalCount = 4;
    public int nowPlayCount;

    /// <summary>The box never floats shallower than this (metres).</summary>
    public const float MIN_DEPTH = 10f;

    /// <summary>The box lands this far either side of the boat's line (metres).</summary>
    public const float X_RANGE = 3f;

    Action<float>? onThrow;

    protected override void Awake()
    {
        if (fishContainer != null) fishContainer.OnResetFishEvent += Clear;
        if (swingControl != null)
        {
            onThrow = Spawn;
            swingControl.OnThrowEvent += onThrow;
        }
        ResetPlayCount();
    }

    protected override void OnDestroy()
    {
        if (fishContainer != null) fishContainer.OnResetFishEvent -= Clear;
        if (swingControl != null && onThrow != null) swingControl.OnThrowEvent -= onThrow;
    }

    /// <summary>One cast to <paramref name="spawnY"/> metres: when enough casts were counted, a box goes in below it.</summary>
    public void Spawn(float spawnY)
    {
        nowPlayCount++;
        if (nowPlayCount < spawnGoalCount) return;
        ResetPlayCount();
        var box = Pool();
        float r = SeaBoxRandom.Range(spawnYRange.X, spawnYRange.Y);
        if (box == null) return;
        var at = new Vector3(SeaBoxRandom.Range(-X_RANGE, X_RANGE), BoxY(spawnY, r), 0);
        box.Drop(at);
        if (RunContext.Current.Logger.MinimumLevel <= LogLevel.Debug) Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"sea box dropped at ({at.X:0.0}, {at.Y:0.0}) for a cast to {spawnY:0.0} m"));
    }

    /// <summary>Where a box goes for a cast to <paramref name="spawnY"/> metres: <paramref name="extra"/> below it, never above 10 m.</summary>
    public static float BoxY(float spawnY, float extra) => MathF.Min(-spawnY - extra, -MIN_DEPTH);

    /// <summary>Takes every box out of the sea.</summary>
    public void Clear()
    {
        for (int i = 0; i < seaBoxFishPool.Length; i++) seaBoxFishPool[i].GameObject.SetActive(false);
    }

    /// <summary>Starts counting again towards a new goal drawn from <see cref="spawnPlayRange"/>, both ends included.</summary>
    public void ResetPlayCount()
    {
        nowPlayCount = 0;
        spawnGoalCount = SeaBoxRandom.Range((int)spawnPlayRange.X, (int)spawnPlayRange.Y + 1);
    }

    /// <summary>The first box neither in the sea nor on the hook, or none.</summary>
    public SeaBoxFish? Pool()
    {
        for (int i = 0; i < seaBoxFishPool.Length; i++)
            if (!seaBoxFishPool[i].GameObject.ActiveSelf && !seaBoxFishPool[i].IsHooked) return seaBoxFishPool[i];
        return null;
    }
}
