namespace Brinecast.Engine;

/// <summary>A step of keyboard or gamepad navigation: arrows, d-pad, stick.</summary>
public enum MoveDirection { Left, Right, Up, Down }
