/*
 * Pairs a clip with its name, both fixed once constructed.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>One named clip of a <see cref="SoundBank"/>.</summary>
public sealed class SoundStruct
{
    readonly AudioClip? audioClip;
    readonly string name;

    public SoundStruct(string name, AudioClip? audioClip)
    {
        // A null name becomes "", so readers never get null; a null clip stays null.
        this.name = name ?? "";
        this.audioClip = audioClip;
    }

    public AudioClip? AudioClip => audioClip;

    public string Name => name;
}
