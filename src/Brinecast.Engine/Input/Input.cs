using System.Numerics;

namespace Brinecast.Engine;

/// <summary>The current run's input, read once at the start of each frame.</summary>
public static class Input
{
    static InputState S => RunContext.Current.Input;

    /// <summary>The primary pointer went down this frame.</summary>
    public static bool GetPointerDown() => S.PointerPressed;

    /// <summary>The primary pointer is down.</summary>
    public static bool GetPointer() => S.PointerHeld;

    /// <summary>The primary pointer went up this frame.</summary>
    public static bool GetPointerUp() => S.PointerReleased;

    /// <summary>Pointer position in reference pixels (1080×1920, origin bottom-left).</summary>
    public static Vector2 PointerPosition => S.PointerPosition;

    /// <summary>Pointer position in window pixels as the system reports them (origin top-left).</summary>
    public static Vector2 PointerWindowPosition => S.PointerWindowPosition;

    public static Vector2 PointerDelta => S.PointerDelta;
    public static float Wheel => S.Wheel;
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetButtonDown(GamepadButton button) => S.GetButtonDown(button);
    public static bool GetButton(GamepadButton button) => S.GetButton(button);
    public static Vector2 LeftStick => S.LeftStick;
    public static bool GamepadConnected => S.GamepadConnected;

    /// <summary>Escape or the gamepad's B went down this frame (taken or not).</summary>
    public static bool GetBackDown() => S.BackPressed;

    /// <summary>Takes this frame's back press (Escape / B) for the caller; true for the first caller only.</summary>
    public static bool TakeBack() => S.TakeBack();

    /// <summary>Whether a panel took this frame's back press already.</summary>
    public static bool BackTaken => S.BackTaken;

    public static int TouchCount => S.TouchCount;
    public static TouchPoint GetTouch(int index) => S.GetTouch(index);
}
