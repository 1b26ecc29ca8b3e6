using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// The input of the current frame: the primary pointer (mouse or first finger), keys and touches.
/// Pointer positions are in reference pixels of the 1080×1920 screen, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly RawInputFrame raw = new();
    readonly TouchPoint[] touches = new TouchPoint[RawInputFrame.MAX_TOUCHES];
    readonly TouchPoint[] previousTouches = new TouchPoint[RawInputFrame.MAX_TOUCHES];
    int touchCount;
    int previousTouchCount;
    Vector2 lastPointer;
    bool hasLastPointer;

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerWindowPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public int TouchCount => touchCount;
    public TouchPoint GetTouch(int index) => index >= 0 && index < touchCount ? touches[index] : throw new InvalidOperationException($"No touch {index}: {touchCount} touching.");
    public bool GetKeyDown(Key key) => !shut && raw.KeysPressed[(int)key];
    public bool GetKey(Key key) => !shut && raw.KeysHeld[(int)key];

    public bool GetButtonDown(GamepadButton button) => !shut && raw.GamepadPressed[(int)button];
    public bool GetButton(GamepadButton button) => !shut && raw.GamepadHeld[(int)button];
    public Vector2 LeftStick => shut ? Vector2.Zero : raw.LeftStick;
    public bool GamepadConnected => raw.GamepadConnected;

    int backTakenFrame = -1;
    int frameIndex;

    /// <summary>The back press of this frame: Escape, or the gamepad's B.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetButtonDown(GamepadButton.B);

    /// <summary>
    /// Takes this frame's back press for the caller (the panel it closes): true once a frame, for the first
    /// caller; later callers that frame see it taken.
    /// </summary>
    public bool TakeBack()
    {
        if (!BackPressed || backTakenFrame == frameIndex) return false;
        backTakenFrame = frameIndex;
        return true;
    }

    /// <summary>Whether something took this frame's back press already.</summary>
    public bool BackTaken => backTakenFrame == frameIndex;

    int blockers;
    // Whether this frame's pointer, keys and touches were held back (blocked when the frame was read).
    bool shut;

    /// <summary>
    /// Holds the player's pointer, keys, wheel and touches back from the game while at least one blocker is on
    /// (a scene wipe covering the screen): from the next frame read, the game sees nothing pressed. Focus
    /// changes and the quit request still come through. Each <see cref="Block"/> is undone by one <see cref="Unblock"/>.
    /// </summary>
    public void Block() => blockers++;

    public void Unblock()
    {
        if (blockers > 0) blockers--;
    }

    /// <summary>Whether input is held back now (it is, for the frames read while a blocker is on).</summary>
    public bool IsBlocked => blockers > 0;
    public bool FocusLost => raw.FocusLost;
    public bool FocusGained => raw.FocusGained;
    /// <summary>The window was closed, or Ctrl+Q went down this frame (seen even while input is held back).</summary>
    public bool QuitRequested => raw.QuitRequested || QuitShortcut;

    /// <summary>Ctrl+Q went down this frame: quit from anywhere, as a window close does.</summary>
    public bool QuitShortcut => raw.KeysPressed[(int)Key.Q] && (raw.KeysHeld[(int)Key.LeftControl] || raw.KeysHeld[(int)Key.RightControl]);

    /// <summary>Frame step: read the device and map it to the reference screen.</summary>
    internal void Read(IInputDevice device, ScreenState screen, IInputFilter? filter = null)
    {
        raw.BeginFrame();
        frameIndex++;
        device.Poll(raw);
        filter?.Filter(raw, screen);
        shut = blockers > 0;
        PointerPressed = !shut && raw.PointerPressed;
        PointerHeld = !shut && raw.PointerHeld;
        PointerReleased = !shut && raw.PointerReleased;
        PointerWindowPosition = raw.PointerWindowPosition;
        var p = screen.WindowToReference(raw.PointerWindowPosition);
        PointerDelta = hasLastPointer ? p - lastPointer : Vector2.Zero;
        PointerPosition = p;
        lastPointer = p;
        hasLastPointer = true;
        Wheel = shut ? 0f : raw.Wheel;

        Array.Copy(touches, previousTouches, touchCount);
        previousTouchCount = touchCount;
        touchCount = shut ? 0 : Math.Min(raw.TouchCount, RawInputFrame.MAX_TOUCHES);
        for (int i = 0; i < touchCount; i++)
        {
            int id = raw.TouchIds[i];
            var pos = screen.WindowToReference(raw.TouchWindowPositions[i]);
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            for (int j = 0; j < previousTouchCount; j++)
            {
                if (previousTouches[j].Id != id) continue;
                delta = pos - previousTouches[j].Position;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                break;
            }
            touches[i] = new TouchPoint(id, pos, delta, phase);
        }
    }
}
