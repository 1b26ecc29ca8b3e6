namespace Brinecast.Engine;

// Minimal until the tween service lands.
public sealed class TweenService
{
    internal void Step(GameTime time) { }
    internal void KillTarget(object target) { }
}
