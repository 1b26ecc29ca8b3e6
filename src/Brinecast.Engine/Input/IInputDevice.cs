namespace Brinecast.Engine;

/// <summary>A source of input: the desktop's mouse, keyboard and touch screen, or a test script.</summary>
public interface IInputDevice
{
    /// <summary>Fills the frame with what happened since the last call (the frame was cleared of edges first).</summary>
    void Poll(RawInputFrame frame);
}
