namespace Brinecast.Engine;

// Minimal until the UI elements land.
public sealed class UiSystem
{
    internal void ProcessPointer(InputState input) { }
    internal void OnComponentActivated(Component c) { }
    internal void OnComponentDeactivated(Component c) { }
    public void Draw(IDrawSink sink) { }
}
