/*
 * Packs one 2 by 2 sprite per name into a single atlas and adds it to the current run's resources,
 * so a run must exist first.
 */
using Brinecast.Engine;

namespace Brinecast.Tests.Animation;

/// <summary>Registers tiny sprites under the given names in the current run's resources.</summary>
public static class TestSprites
{
    public static SpriteAtlas Add(string atlasName, params string[] names)
    {
        var packer = new AtlasPacker(atlasName, pageSize: 64, padding: 1);
        for (int i = 0; i < names.Length; i++)
        {
            var rgba = new byte[2 * 2 * 4];
            // All four channels get 40 + i, so the third name is filled with 42.
            Array.Fill(rgba, (byte)(40 + i));
            packer.Add(names[i], 2, 2, rgba);
        }
        var atlas = packer.Build();
        RunContext.Current.Resources.AddAtlas(atlas);
        return atlas;
    }
}
