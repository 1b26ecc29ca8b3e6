namespace Brinecast.Engine;

// Minimal until audio lands.
public sealed class AudioMixer
{
    internal void Step(GameTime time) { }
}
