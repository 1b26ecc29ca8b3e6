using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>The mouse as the finger (left button = touch), the keyboard, and touch screens.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    static readonly (Key key, KeyboardKey raylib)[] keyMap = BuildKeyMap();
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
        int touches = Math.Min(Raylib.GetTouchPointCount(), RawInputFrame.MAX_TOUCHES);
        // On a desktop the mouse shows up as one touch; only real multi-touch fills the touch list.
        frame.TouchCount = touches >= 2 ? touches : 0;
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = Raylib.GetTouchPointId(i);
            frame.TouchWindowPositions[i] = Raylib.GetTouchPosition(i);
        }
        bool focused = Raylib.IsWindowFocused();
        frame.FocusLost = wasFocused && !focused;
        frame.FocusGained = !wasFocused && focused;
        wasFocused = focused;
        frame.QuitRequested = Raylib.WindowShouldClose();
    }
}
