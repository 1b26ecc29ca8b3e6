using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Boss;

/// <summary>
/// The boss in the round: it swims below the rising bait at a wandering distance and, each time it rises past
/// the next height of its data, throws the next item or piece of trash into the water above the bait.
/// </summary>
public sealed class CatchBoss : Component
{
    public const float MIN_DISTANCE = 10f, MAX_DISTANCE = 18f;
    public const float MIN_WANDER_SECONDS = 1f, MAX_WANDER_SECONDS = 2f;
    /// <summary>Objects land this far above the bait, anywhere across the middle of the water.</summary>
    public const float THROW_ABOVE = 15f;
    public const float THROW_HALF_WIDTH = 4.4f;

    public const string THROW_TRIGGER = "throw";
    public const string HURT_TRIGGER = "hurt";
    public const string DEFEAT_BOOL = "defeat";

    public Vector2 startPosition;
    public CatchBossInfoObject? catchBossInfoObject;
    public CatchObjectFish[] catchObjectFishes = Array.Empty<CatchObjectFish>();
    public TrashObjectFish[] trashObjectFishes = Array.Empty<TrashObjectFish>();
    public int nowIndex;
    public int trashIndex;
    public int poolIndex;
    public Transform? baitTransform;
    public float baitDistance = 11f;
    public bool isInit;
    public Tween? movementCore;
    public Animator? animator;

    Func<float>? getDistance;
    Action<float>? setDistance;
    Action? wanderNext;

    public bool IsInit => isInit;

    protected override void Awake()
    {
        getDistance = () => baitDistance;
        setDistance = d => baitDistance = d;
        wanderNext = Wander;
    }

    public void SetCatchBossInfo(CatchBossInfoObject? info) => catchBossInfoObject = info;

    public void Init(CatchObjectFish[] catchObjectFishes, TrashObjectFish[] trashObjectFishes, Transform baitTransform)
    {
        this.catchObjectFishes = catchObjectFishes;
        this.trashObjectFishes = trashObjectFishes;
        this.baitTransform = baitTransform;
        nowIndex = 0;
        trashIndex = 0;
        Wander();
        isInit = true;
    }

    /// <summary>The next leg of the distance wander: to a random distance over a random time, then another.</summary>
    void Wander()
    {
        float to = Rng.Range(MIN_DISTANCE, MAX_DISTANCE);
        float seconds = Rng.Range(MIN_WANDER_SECONDS, MAX_WANDER_SECONDS);
        movementCore = Tweens.To(getDistance!, setDistance!, to, seconds).SetTarget(this).OnComplete(wanderNext!);
    }

    public void SetDisable()
    {
        Tweens.Kill(this);
        movementCore = null;
        Transform.Position = new Vector3(startPosition, 0);
        for (int i = 0; i < catchObjectFishes.Length; i++) catchObjectFishes[i].GameObject.SetActive(false);
        for (int i = 0; i < trashObjectFishes.Length; i++) trashObjectFishes[i].GameObject.SetActive(false);
        isInit = false;
    }

    protected override void Update()
    {
        if (!isInit || baitTransform == null) return;
        Transform.Position = baitTransform.Position + new Vector3(0, -baitDistance, 0);
        var info = catchBossInfoObject;
        if (info == null) return;
        float y = Transform.Position.Y;
        if (nowIndex < info.CatchObjectY.Length && y > info.CatchObjectY[nowIndex]) ThrowCatchObject();
        if (trashIndex < info.TrashObjectY.Length && y > info.TrashObjectY[trashIndex]) ThrowTrashObject();
    }

    public void ThrowCatchObject() => Throw(catchObjectFishes, ref nowIndex);

    public void ThrowTrashObject() => Throw(trashObjectFishes, ref trashIndex);

    /// <summary>Throws the next object of a pool from the boss to a random spot above the bait; the count grows by one.</summary>
    public void Throw(Fish[] fishPool, ref int index)
    {
        index++;
        var o = Pool(fishPool);
        if (o == null) return;
        var from = Transform.Position;
        o.Transform.Position = from;
        o.GameObject.SetActive(true);
        o.SetUnCatched();
        float baitY = baitTransform?.Position.Y ?? from.Y;
        var to = new Vector3(Rng.Range(-THROW_HALF_WIDTH, THROW_HALF_WIDTH), baitY + THROW_ABOVE, 0);
        var flight = o.GetComponent<BossThrowFlight>();
        if (flight != null) flight.Launch(from, to);
        else o.Transform.Position = to;
        PlayTrigger(THROW_TRIGGER);
    }

    /// <summary>The first object not in the water; when all are, the next in turn after the last one taken this way.</summary>
    public Fish? Pool(Fish[] fish)
    {
        if (fish.Length == 0) return null;
        for (int i = 0; i < fish.Length; i++)
            if (!fish[i].GameObject.ActiveSelf) return fish[i];
        poolIndex++;
        if (poolIndex >= fish.Length) poolIndex = 0;
        return fish[poolIndex];
    }

    /// <summary>The boss flinches (the player hooked an item).</summary>
    public void Hurt() => PlayTrigger(HURT_TRIGGER);

    /// <summary>The boss is beaten, or stands again at the start of a round.</summary>
    public void SetDefeated(bool defeated)
    {
        if (animator?.Controller?.FindParameter(DEFEAT_BOOL) != null) animator.SetBool(DEFEAT_BOOL, defeated);
    }

    void PlayTrigger(string name)
    {
        if (animator?.Controller?.FindParameter(name) != null) animator.SetTrigger(name);
    }
}
