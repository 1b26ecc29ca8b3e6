using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>The sparkle shown on the bait after a cast timed in the gauge's sweet spot.</summary>
public sealed class BaitEffect : Component
{
    public ParticleEmitter? maxParticle;

    public void ActiveMaxParticle()
    {
        if (maxParticle == null) return;
        maxParticle.GameObject.SetActive(true);
        maxParticle.Play();
    }

    public void DisableMaxParticle()
    {
        if (maxParticle == null) return;
        maxParticle.Stop(clear: false);
    }
}
