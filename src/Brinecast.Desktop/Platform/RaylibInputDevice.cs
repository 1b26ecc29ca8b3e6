using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// The mouse as the finger (left button = touch), the keyboard, touch screens and the first gamepad (its
/// buttons by their place on the pad, the d-pad, the left stick with a dead zone). It also shows the hand
/// cursor while the mouse is over a button the player can press.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>Stick travel (0..1) read as rest: worn sticks never quite centre.</summary>
    public const float STICK_DEAD_ZONE = 0.22f;

    const int PAD = 0;

    // The pad's buttons in the order of the game's GamepadButton.
    static readonly Raylib_cs.GamepadButton[] padMap =
    {
        Raylib_cs.GamepadButton.RightFaceDown, Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft, Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.MiddleRight, Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.LeftFaceUp, Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.LeftFaceLeft, Raylib_cs.GamepadButton.LeftFaceRight,
        Raylib_cs.GamepadButton.LeftTrigger1, Raylib_cs.GamepadButton.RightTrigger1,
    };

    bool handShown;


    static Key[] BuildCodeMap()
    {
        var map = new Key[512];
        foreach (var (key, rk) in keyMap)
            if ((int)rk >= 0 && (int)rk < map.Length) map[(int)rk] = key;
        return map;
    }
    static readonly (Key key, KeyboardKey raylib)[] keyMap = BuildKeyMap();
    // The game's key for each of Raylib's key codes (Key.None for the ones the game does not listen to).
    static readonly Key[] byRaylibCode = BuildCodeMap();
    bool wasFocused = true;
    readonly PointerEdges pointer = new();

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string name = key.ToString();
            if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1]))
                name = new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[name[1] - '0'];
            if (Enum.TryParse<KeyboardKey>(name, out var rk)) list.Add((key, rk));
        }
        return list.ToArray();
    }

    public void Poll(RawInputFrame frame)
    {
        int presses, releases;
        if (MouseButtonCounter.Active) MouseButtonCounter.Take(out presses, out releases);
        else
        {
            // Raylib's per-frame state: a click quicker than a frame leaves no trace in it.
            presses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
            releases = Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0;
        }
        // Every press and release is shown, one change a frame: a quick click goes down in one frame and
        // comes up in the next, as on a touch screen.
        pointer.Frame(presses, releases, Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.PointerPressed = pointer.Pressed;
        frame.PointerReleased = pointer.Released;
        frame.PointerHeld = pointer.Held;
        frame.PointerWindowPosition = Raylib.GetMousePosition();
        frame.Wheel = Raylib.GetMouseWheelMove();
        for (int i = 0; i < keyMap.Length; i++)
        {
            var (key, rk) = keyMap[i];
            frame.KeysPressed[(int)key] = Raylib.IsKeyPressed(rk);
            frame.KeysHeld[(int)key] = Raylib.IsKeyDown(rk);
        }
        // A key pressed and let go between two frames leaves no trace in the per-frame state; Raylib's queue of
        // presses keeps it (a quick tap on a slow frame, a script's key).
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
            if (code < byRaylibCode.Length && byRaylibCode[code] != Key.None) frame.KeysPressed[(int)byRaylibCode[code]] = true;
        int touches = Math.Min(Raylib.GetTouchPointCount(), RawInputFrame.MAX_TOUCHES);
        // On a desktop the mouse shows up as one touch; only real multi-touch fills the touch list.
        frame.TouchCount = touches >= 2 ? touches : 0;
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = Raylib.GetTouchPointId(i);
            frame.TouchWindowPositions[i] = Raylib.GetTouchPosition(i);
        }
        PollGamepad(frame);
        ShowCursor();
        bool focused = Raylib.IsWindowFocused();
        frame.FocusLost = wasFocused && !focused;
        frame.FocusGained = !wasFocused && focused;
        wasFocused = focused;
        frame.QuitRequested = Raylib.WindowShouldClose();
    }

    static void PollGamepad(RawInputFrame frame)
    {
        bool connected = Raylib.IsGamepadAvailable(PAD);
        frame.GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(frame.GamepadHeld);
            frame.LeftStick = System.Numerics.Vector2.Zero;
            return;
        }
        for (int i = 0; i < padMap.Length && i < frame.GamepadHeld.Length; i++)
        {
            frame.GamepadPressed[i] = Raylib.IsGamepadButtonPressed(PAD, padMap[i]);
            frame.GamepadHeld[i] = Raylib.IsGamepadButtonDown(PAD, padMap[i]);
        }
        frame.LeftStick = DeadZone(new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(PAD, GamepadAxis.LeftY)));
    }

    /// <summary>A stick reading with its dead zone taken out: zero inside it, then rising from 0 to 1 at full lean.</summary>
    internal static System.Numerics.Vector2 DeadZone(System.Numerics.Vector2 v)
    {
        float length = v.Length();
        if (length <= STICK_DEAD_ZONE || float.IsNaN(length)) return System.Numerics.Vector2.Zero;
        float scaled = MathF.Min(1f, (length - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE));
        return v / length * scaled;
    }

    // The UI's answer of the last frame: a frame late is not one a player can see.
    void ShowCursor()
    {
        bool hand = RunContext.CurrentOrNull?.Ui.PointerOverButton ?? false;
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
