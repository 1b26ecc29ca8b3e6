using Brinecast.Engine;

namespace Brinecast.Game.Sound;

/// <summary>A small set of named clips (the camera zoom's loops).</summary>
public sealed class SoundBank
{
    public SoundStruct[] soundStructs = Array.Empty<SoundStruct>();

    /// <summary>The clip of the first entry with exactly this name, or none.</summary>
    public AudioClip? GetSound(string name)
    {
        var list = soundStructs;
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && string.Equals(list[i].Name, name, StringComparison.Ordinal)) return list[i].AudioClip;
        return null;
    }
}
