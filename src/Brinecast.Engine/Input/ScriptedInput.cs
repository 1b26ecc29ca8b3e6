using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// Input driven by a script, for tests and the built-in player. Positions are reference pixels
/// (1080×1920, y up); they are turned into window pixels so the engine maps them back like real input.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly Func<ScreenState> screen;
    bool held;
    bool pressNext;
    bool releaseNext;
    Vector2 position;
    float wheel;
    readonly List<Key> keysNext = new();
    readonly HashSet<Key> keysHeld = new();
    readonly List<(int id, Vector2 pos)> fingers = new();
    readonly List<GamepadButton> buttonsNext = new();
    readonly HashSet<GamepadButton> buttonsHeld = new();
    Vector2 stick;

    /// <summary>Whether a gamepad shows as connected.</summary>
    public bool GamepadConnected { get; set; }

    public ScriptedInput(Func<ScreenState> screen) => this.screen = screen;

    public bool IsHeld => held;

    /// <summary>Moves the pointer (and the held finger) to a reference position.</summary>
    public void MoveTo(Vector2 referencePosition) => position = referencePosition;

    public void Press(Vector2 referencePosition)
    {
        position = referencePosition;
        pressNext = true;
        held = true;
    }

    public void Release()
    {
        if (!held && !pressNext) return;
        releaseNext = true;
        held = false;
    }

    public void PressKey(Key key) => keysNext.Add(key);
    public void HoldKey(Key key, bool down)
    {
        if (down) keysHeld.Add(key); else keysHeld.Remove(key);
    }

    public void PressButton(GamepadButton button)
    {
        GamepadConnected = true;
        buttonsNext.Add(button);
    }

    public void HoldButton(GamepadButton button, bool down)
    {
        GamepadConnected = true;
        if (down) buttonsHeld.Add(button); else buttonsHeld.Remove(button);
    }

    /// <summary>Sets the left stick (each axis -1..1, y down as a pad reports it).</summary>
    public void SetStick(Vector2 value)
    {
        GamepadConnected = true;
        stick = value;
    }

    public void Scroll(float amount) => wheel += amount;

    bool focusLostNext, focusGainedNext, closeNext;

    /// <summary>The window loses the focus at the next frame read (another window took it, or it was minimised).</summary>
    public void LoseFocus() => focusLostNext = true;

    /// <summary>The window gets the focus back at the next frame read.</summary>
    public void GainFocus() => focusGainedNext = true;

    /// <summary>The window is closed at the next frame read.</summary>
    public void CloseWindow() => closeNext = true;

    public void SetFingers(params Vector2[] referencePositions)
    {
        fingers.Clear();
        for (int i = 0; i < referencePositions.Length; i++) fingers.Add((i, referencePositions[i]));
    }

    public void ClearFingers() => fingers.Clear();

    void IInputDevice.Poll(RawInputFrame frame)
    {
        var s = screen();
        frame.PointerWindowPosition = s.ReferenceToWindow(position);
        frame.PointerPressed = pressNext;
        frame.PointerReleased = releaseNext;
        frame.PointerHeld = held || (pressNext && releaseNext);
        if (pressNext && releaseNext) frame.PointerHeld = false;
        pressNext = false;
        releaseNext = false;
        frame.Wheel = wheel;
        wheel = 0;
        for (int i = 0; i < keysNext.Count; i++)
        {
            frame.KeysPressed[(int)keysNext[i]] = true;
        }
        keysNext.Clear();
        Array.Clear(frame.KeysHeld);
        foreach (var k in keysHeld) frame.KeysHeld[(int)k] = true;
        for (int i = 0; i < buttonsNext.Count; i++) frame.GamepadPressed[(int)buttonsNext[i]] = true;
        buttonsNext.Clear();
        Array.Clear(frame.GamepadHeld);
        foreach (var b in buttonsHeld) frame.GamepadHeld[(int)b] = true;
        frame.FocusLost = focusLostNext;
        frame.FocusGained = focusGainedNext;
        frame.QuitRequested = closeNext;
        focusLostNext = focusGainedNext = closeNext = false;
        frame.LeftStick = stick;
        frame.GamepadConnected = GamepadConnected;
        frame.TouchCount = Math.Min(fingers.Count, RawInputFrame.MAX_TOUCHES);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = fingers[i].id;
            frame.TouchWindowPositions[i] = s.ReferenceToWindow(fingers[i].pos);
        }
    }
}
