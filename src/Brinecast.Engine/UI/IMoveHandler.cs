namespace Brinecast.Engine;

/// <summary>
/// An element that uses navigation steps itself while it has the keyboard focus (a slider takes Left and
/// Right). Returns whether it used the step; a step it leaves moves the focus on.
/// </summary>
public interface IMoveHandler
{
    bool OnMove(MoveDirection direction);
}
