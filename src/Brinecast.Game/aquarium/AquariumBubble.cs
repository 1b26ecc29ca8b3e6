using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>A bubble rising through the tank with a little wobble; past the surface it starts again from the sand.</summary>
public sealed class AquariumBubble : Component
{
    public float speed = 2f;
    public float fromY = -30f;
    public float toY = 34f;
    public float wobble = 0.3f;
    public float baseX;
    float phase;

    protected override void Start() => phase = Rng.Range(0f, MathF.Tau);

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float y = p.Y + speed * Time.DeltaTime;
        if (y > toY) y = fromY;
        phase += Time.DeltaTime * 2.2f;
        Transform.LocalPosition = new Vector3(baseX + MathF.Sin(phase) * wobble, y, p.Z);
    }
}
