namespace Brinecast.Engine;

/// <summary>Sets a particle emitter's look and motion from a section of scene values.</summary>
public static class EmitterValues
{
    /// <summary>
    /// Reads "sortingOrder", "worldSpace", "rate", "lifetime" [min, max], "speed" [min, max], "direction",
    /// "spread", "gravity" [x, y], "size" [start, end], "startColor", "endColor" and "radius".
    /// </summary>
    public static void Apply(ParticleEmitter e, ValueSection v)
    {
        e.SortingOrder = v.Int("sortingOrder");
        e.SimulateInWorldSpace = v.Bool("worldSpace");
        e.EmissionRate = v.Float("rate");
        var life = v.Vec2("lifetime");
        e.LifetimeMin = life.X;
        e.LifetimeMax = life.Y;
        var speed = v.Vec2("speed");
        e.StartSpeedMin = speed.X;
        e.StartSpeedMax = speed.Y;
        e.Direction = v.Float("direction");
        e.Spread = v.Float("spread");
        e.Gravity = v.Vec2("gravity");
        var size = v.Vec2("size");
        e.StartSize = size.X;
        e.EndSize = size.Y;
        e.StartColor = v.Color("startColor");
        e.EndColor = v.Color("endColor");
        e.ShapeRadius = v.Float("radius");
    }
}
