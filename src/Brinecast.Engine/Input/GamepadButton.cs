namespace Brinecast.Engine;

/// <summary>The gamepad buttons the game listens to, by their place on the pad (A = the lower face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}
