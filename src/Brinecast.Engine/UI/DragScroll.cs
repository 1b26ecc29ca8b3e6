namespace Brinecast.Engine;

/// <summary>
/// What every scroller shares, along its one axis: dragging moves the content with the finger, a fast release
/// glides on and slows down (unless <see cref="Inertia"/> is off), the mouse wheel steps it; the scroller
/// itself says which way its axis runs and how far it may go.
/// </summary>
public abstract class DragScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float DEFAULT_DECELERATION_RATE = 0.135f;

    /// <summary>Reference pixels one notch of the wheel scrolls.</summary>
    public const float WHEEL_STEP = 120f;

    // Slower than this (reference px/s) the content stops gliding.
    const float STOP_SPEED = 5f;

    readonly DragVelocity tracker = new();
    float dragStartScroll;

    /// <summary>How far the content is scrolled from its start; the scroller keeps it within its ends.</summary>
    protected float scroll;

    /// <summary>The gliding speed in reference px/s; 0 when still.</summary>
    protected float velocity;

    /// <summary>Whether a finger is dragging the content now.</summary>
    protected bool dragging;

    /// <summary>How far the content is scrolled from its start, in reference pixels (0..its end).</summary>
    public abstract float ScrollPosition { get; set; }

    /// <summary>Per second, the share of its speed the content keeps while gliding.</summary>
    public float DecelerationRate { get; set; } = DEFAULT_DECELERATION_RATE;

    /// <summary>Whether a fast release glides on; off, the content stops where the finger let go.</summary>
    public bool Inertia { get; set; } = true;

    public bool IsDragging => dragging;

    /// <summary>The gliding speed in reference px/s (positive scrolls toward the end).</summary>
    public float Velocity => velocity;

    /// <summary>Raised when a finger starts dragging the content.</summary>
    public event Action? OnBeginDragEvent;

    /// <summary>Raised when the finger that dragged the content lets go.</summary>
    public event Action? OnEndDragEvent;

    /// <summary>How far a move of the finger (reference pixels, y up) scrolls toward the end.</summary>
    protected abstract float Along(System.Numerics.Vector2 travel);

    float Now => GameObject.World.Run.Time.UnscaledTimeSinceStart;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = 0;
        dragStartScroll = scroll;
        tracker.Reset();
        tracker.Add(Now, eventData.Position);
        // From the press, so the travel before the drag began counts too.
        ScrollPosition = dragStartScroll + Along(eventData.Position - eventData.PressPosition);
        OnBeginDragEvent?.Invoke();
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        tracker.Add(Now, eventData.Position);
        ScrollPosition = dragStartScroll + Along(eventData.Position - eventData.PressPosition);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        float now = Now;
        tracker.Add(now, eventData.Position);
        velocity = Inertia ? Along(tracker.Velocity(now)) : 0;
        OnEndDragEvent?.Invoke();
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        // The wheel turned away from the player (positive) goes back toward the start.
        velocity = 0;
        ScrollPosition = scroll - eventData.ScrollDelta * WHEEL_STEP;
    }

    /// <summary>One frame of the glide after a release; the scroller's Update calls it.</summary>
    protected void Glide()
    {
        if (dragging || velocity == 0f) return;
        float dt = GameObject.World.Run.Time.UnscaledDeltaTime;
        float before = scroll;
        ScrollPosition = scroll + velocity * dt;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < STOP_SPEED || scroll == before) velocity = 0;
    }

    /// <summary>Lets go of a drag and stops a glide (when the scroller is hidden).</summary>
    protected void StopMoving()
    {
        dragging = false;
        velocity = 0;
    }
}
