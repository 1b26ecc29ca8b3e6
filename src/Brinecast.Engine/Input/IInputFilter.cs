namespace Brinecast.Engine;

/// <summary>Changes what the device saw before the engine maps it (the built-in player's taps and drags).</summary>
public interface IInputFilter
{
    void Filter(RawInputFrame frame, ScreenState screen);
}
