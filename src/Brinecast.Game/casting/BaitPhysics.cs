using System.Collections;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Casting;

/// <summary>
/// The bait: after a cast it hops, plunges to the cast depth in one second, then rises toward the boat while
/// the player steers it sideways (dragging, or holding Left/Right, A/D, the d-pad or the stick); at the boat,
/// or with a full hold, it is pulled out. While it can steer, the arrows steer it and leave the focus alone.
/// </summary>
public sealed class BaitPhysics : Component
{
    /// <summary>The bait's tag, which the sea owns.</summary>
    public const string BAIT_TAG = IHook.BAIT_TAG;
    /// <summary>Meters the bait moves for each reference pixel the finger travels: 1.1 m for 60 px, at any frame rate.</summary>
    const float STEER_METERS_PER_PIXEL = 1.1f / 60f;

    public Rigidbody? rigidbody2D;
    public Transform? baitTransform;
    public Transform? boatTransform;
    public BoxCollider? collider;
    public float returnSpeed = 3f;
    public float maxMoveX;
    public float xMoveDiscount = 1f;
    public bool isActive;
    public bool isClick;
    public bool canMoveX;
    public float beforeMouseXPos;
    /// <summary>Meters a second the bait moves sideways while Left/Right (A/D), the d-pad or the stick is held.</summary>
    public float keySteerSpeed;

    public event Action? OnReturnBaitEvent;
    public event Action? OnDownEvent;

    public float ReturnSpeed
    {
        get => returnSpeed;
        set => returnSpeed = value;
    }

    public bool IsActive => isActive;

    /// <summary>Meters of bait travel per reference pixel of finger travel, with the steering's divisor.</summary>
    public float SteerMetersPerPixel => STEER_METERS_PER_PIXEL / xMoveDiscount;

    Transform Bait => baitTransform ?? Transform;

    protected override void Awake()
    {
        var cam = Camera.Main;
        maxMoveX = cam != null ? cam.OrthographicSize * (ScreenState.REFERENCE_WIDTH / ScreenState.REFERENCE_HEIGHT) : 7.3f;
    }

    /// <summary>Sends the bait to a depth; the callback runs on arrival, before <see cref="OnDownEvent"/>.</summary>
    public void Down(float meter, Action? onDownCallback)
    {
        if (collider != null) collider.Enabled = false;
        SetCanSteer(true);
        SoundManager.Sfx("EFX_Archer_PullString");
        var bait = Bait;
        Tweens.MoveY(bait, bait.Position.Y + 2f, 0.3f).OnComplete(() =>
            Tweens.MoveY(bait, -meter, 1f).SetEase(Easing.OutQuad).OnComplete(() =>
            {
                isActive = true;
                if (collider != null) collider.Enabled = true;
                onDownCallback?.Invoke();
                OnDownEvent?.Invoke();
            }));
    }

    public void Disable()
    {
        isActive = false;
        isClick = false;
        SetCanSteer(false);
        if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
    }

    public void PauseToBoat() => isActive = false;
    public void PlayToBoat() => isActive = true;

    /// <summary>The boss intro and tutorial hold and release the rise directly.</summary>
    public void SetActive(bool value) => isActive = value;

    protected override void Update()
    {
        var bait = Bait;
        if (isActive)
        {
            var p = bait.Position;
            bait.Position = p with { Y = p.Y + returnSpeed * Time.DeltaTime };
        }
        // A held game (the pause menu, the Paused overlay) is not steered: a press on the menu starts no drag,
        // and the finger's travel meanwhile does not count once the game runs again.
        bool held = Time.IsHeld;
        if (Input.GetPointerDown() && !held)
        {
            beforeMouseXPos = Input.PointerPosition.X;
            isClick = true;
            if (rigidbody2D != null) rigidbody2D.Velocity = Vector2.Zero;
        }
        if (Input.GetPointerUp()) isClick = false;
        if (held)
        {
            beforeMouseXPos = Input.PointerPosition.X;
            return;
        }
        if (canMoveX && isClick) Steer(bait);
        if (canMoveX) SteerByKeys(bait);
    }

    void SetCanSteer(bool value)
    {
        canMoveX = value;
        RunContext.Current.Ui.Focus.TakesSteps = !value;
    }

    protected override void OnDestroy()
    {
        if (canMoveX && RunContext.CurrentOrNull is { } run) run.Ui.Focus.TakesSteps = true;
    }

    /// <summary>The keys' and the pad's steering: -1 full left .. 1 full right.</summary>
    public static float SteerAxis()
    {
        float axis = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetButton(GamepadButton.DpadLeft)) axis -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D) || Input.GetButton(GamepadButton.DpadRight)) axis += 1f;
        if (axis == 0f) axis = Input.LeftStick.X;
        return Math.Clamp(axis, -1f, 1f);
    }

    void SteerByKeys(Transform bait)
    {
        float axis = SteerAxis();
        if (axis == 0f) return;
        var p = bait.Position;
        float x = Math.Clamp(p.X + axis * keySteerSpeed / xMoveDiscount * Time.DeltaTime, -maxMoveX, maxMoveX);
        bait.Position = p with { X = x };
    }

    void Steer(Transform bait)
    {
        float pointerX = Input.PointerPosition.X;
        // The finger's travel alone sets the step, so a drag moves the bait as far at 30 frames a second as at 144.
        float dx = (pointerX - beforeMouseXPos) * SteerMetersPerPixel;
        var p = bait.Position;
        // Past the edge the step is refused and the finger's travel keeps counting from the last accepted point.
        if (MathF.Abs(p.X + dx) > maxMoveX) return;
        bait.Position = p with { X = p.X + dx };
        beforeMouseXPos = pointerX;
    }

    /// <summary>Pulls the bait out: a short tug, the turn home (the throw ends here), up to the boat and out of the water.</summary>
    public void ReturnBait()
    {
        Disable();
        if (collider != null) collider.Enabled = false;
        SoundManager.Sfx("EFX_Archer_PullString");
        StartRoutine(ReturnRoutine());
    }

    IEnumerator ReturnRoutine()
    {
        var bait = Bait;
        yield return Tweens.MoveY(bait, bait.Position.Y - 0.2f, 0.2f).SetEase(Easing.OutQuad).Wait;
        OnReturnBaitEvent?.Invoke();
        float boatY = boatTransform?.Position.Y ?? 0f;
        yield return Tweens.MoveY(bait, boatY, 0.68f).SetEase(Easing.OutQuad).Wait;
        yield return Tweens.MoveY(bait, boatY + 1f, 1f).SetEase(Easing.Linear).Wait;
    }
}
