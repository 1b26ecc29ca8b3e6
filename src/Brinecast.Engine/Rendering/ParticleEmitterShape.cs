namespace Brinecast.Engine;

/// <summary>Where a particle emitter places new particles: inside a circle (radius 0 is a point) or inside a box.</summary>
public enum ParticleEmitterShape
{
    Circle,
    Box,
}
