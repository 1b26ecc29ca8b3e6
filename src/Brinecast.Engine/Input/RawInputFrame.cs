using System.Numerics;

namespace Brinecast.Engine;

/// <summary>What an input device saw since the last frame, in window pixels (y down), before the engine maps it.</summary>
public sealed class RawInputFrame
{
    public const int MAX_TOUCHES = 10;

    public bool PointerPressed;
    public bool PointerHeld;
    public bool PointerReleased;
    public Vector2 PointerWindowPosition;
    public float Wheel;
    public readonly bool[] KeysPressed = new bool[KeyCount];
    public readonly bool[] KeysHeld = new bool[KeyCount];
    public int TouchCount;
    public readonly int[] TouchIds = new int[MAX_TOUCHES];
    public readonly Vector2[] TouchWindowPositions = new Vector2[MAX_TOUCHES];
    public readonly bool[] GamepadPressed = new bool[GamepadButtonCount];
    public readonly bool[] GamepadHeld = new bool[GamepadButtonCount];
    /// <summary>The first gamepad's left stick, each axis -1..1, y down as the device reports it.</summary>
    public Vector2 LeftStick;
    public bool GamepadConnected;
    public bool FocusLost;
    public bool FocusGained;
    public bool QuitRequested;

    public static int KeyCount { get; } = Enum.GetValues<Key>().Length;
    public static int GamepadButtonCount { get; } = Enum.GetValues<GamepadButton>().Length;

    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Array.Clear(KeysPressed);
        Array.Clear(GamepadPressed);
        FocusLost = false;
        FocusGained = false;
    }
}
