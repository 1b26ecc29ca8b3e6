using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Sea;

/// <summary>
/// A pooled fish at sea: the record it is dressed as, its pool state and catch state; it hooks itself onto
/// the bait when they touch.
/// </summary>
public class Fish : Component
{
    public const int TRASH_OBJECT_INDEX = 909930;
    public const int CATCH_OBJECT_INDEX = 909931;
    public const int SEA_BOX_INDEX = 909932;
    public static readonly int[] DIA_FISH_INDEXES = { 100014, 100003 };

    /// <summary>Pool states kept in <see cref="targetChunk"/>.</summary>
    public const int FREE_CHUNK = -1;
    public const int TAKEN_CHUNK = 999;

    /// <summary>On the hook: no chunk frees it and no pool hands it out until the hold lets it go.</summary>
    public const int HOOKED_CHUNK = 998;

    public FishZone? fishData;
    public SpriteRenderer? spriteRenderer;
    public BoxCollider? fishCollider;
    public Animator? runTimeAnimator;
    public bool isCatched;
    public int price;
    public int targetChunk = FREE_CHUNK;
    public bool isBomb;

    /// <summary>The chain leader the fish swims for, from the moment it joins a chain until that leader lets it go.</summary>
    public FishTrackFish? chainLeader;

    public event Action? OnCatchedEvent;
    public event Action? OnSetUnCatchedEvent;
    /// <summary>
    /// Raised when the fish object is hidden. Kept in a list rather than a delegate chain: strike marks come and go
    /// on the same pooled fish many times a rise, and adding or removing one then makes no new delegate.
    /// </summary>
    public event Action? OnDisableEvent
    {
        add
        {
            if (value != null) disableListeners.Add(value);
        }
        remove
        {
            if (value == null) return;
            int i = disableListeners.LastIndexOf(value);
            if (i >= 0) disableListeners.RemoveAt(i);
        }
    }

    readonly List<Action> disableListeners = new(4);
    // The listeners as they were when the raise began (a listener may leave while it is told), as a delegate would keep them.
    Action[] raising = new Action[4];
    bool raisingDisable;

    /// <summary>The record; a blank one is made and kept when the fish has none.</summary>
    public FishZone FishData
    {
        get => fishData ??= new FishZone();
        set => fishData = value;
    }

    public BoxCollider? FishCollider => fishCollider;
    public Animator? RunTimeAnimator => runTimeAnimator;
    public SpriteRenderer? SpriteRenderer => spriteRenderer;
    public bool IsCathced => isCatched;
    public int TargetChunk => targetChunk;
    public FishTrackFish? ChainLeader => chainLeader;
    public bool IsHooked => targetChunk == HOOKED_CHUNK;

    public virtual int Price
    {
        get => price;
        set => price = value;
    }

    protected override void OnEnable() => OnFishEnable();

    /// <summary>Runs when the fish object becomes active: whatever was moving it stops.</summary>
    protected virtual void OnFishEnable() => Tweens.Kill(Transform);

    protected override void OnDisable()
    {
        int n = disableListeners.Count;
        if (n == 0 || raisingDisable) return;
        if (raising.Length < n) raising = new Action[Math.Max(n, raising.Length * 2)];
        disableListeners.CopyTo(raising);
        raisingDisable = true;
        try
        {
            for (int i = 0; i < n; i++) raising[i]();
        }
        finally
        {
            Array.Clear(raising, 0, n);
            raisingDisable = false;
        }
    }

    public virtual void SetFish(int fishIndex)
    {
        FishData.fishIndex = fishIndex;
        var side = GetComponent<SideStep>();
        if (side != null) side.Enabled = true;
    }

    /// <summary>Shows a sprite and controller; the trigger box is half the sprite's width and 0.4 of its height.</summary>
    public void SwapSprite(Sprite? sprite, AnimatorController? animator)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = sprite;
        if (fishCollider != null)
        {
            // The box lives in the fish's own space, so the sprite's unscaled size gives half the drawn width
            // and 0.4 of the drawn height whatever the fish's scale; no sprite leaves a box of zero size.
            var size = sprite?.WorldSize ?? Vector2.Zero;
            fishCollider.Size = new Vector2(0.5f * size.X, 0.4f * size.Y);
        }
        if (runTimeAnimator != null) runTimeAnimator.Controller = animator;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBomb || !other.GameObject.CompareTag(IHook.BAIT_TAG)) return;
        var hook = other.GameObject.GetComponent<IHook>();
        if (hook != null) CatchedBait(hook);
    }

    public virtual void CatchedBait(IHook hook)
    {
        if (!hook.RegistFish(this)) return;
        isCatched = true;
        OnCatchedEvent?.Invoke();
    }

    public void CallCatchedEvent() => OnCatchedEvent?.Invoke();

    public void SetUnCatched()
    {
        isCatched = false;
        OnSetUnCatchedEvent?.Invoke();
    }

    protected void RaiseSetUnCatched() => OnSetUnCatchedEvent?.Invoke();

    public void SetChunk(int index) => targetChunk = index;
    public void SetNoneChunk() => targetChunk = FREE_CHUNK;

    /// <summary>The hold took the fish: it keeps its record and look until <see cref="ReleaseHooked"/>.</summary>
    public void SetHooked() => targetChunk = HOOKED_CHUNK;

    /// <summary>The hold let go of the fish: a hooked fish goes back to the pool (it stays hidden).</summary>
    public void ReleaseHooked()
    {
        if (targetChunk == HOOKED_CHUNK) targetChunk = FREE_CHUNK;
    }
}
