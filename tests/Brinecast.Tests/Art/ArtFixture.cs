/*
 * Renders the default looks and indexes the sprites by name; xUnit hands one instance to the test
 * classes in the "Art" collection.
 */
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

/// <summary>Draws the whole kit once for the art tests (the shipped sample looks).</summary>
public sealed class ArtFixture
{
    public ArtFixture()
    {
        Looks = ArtLibrary.DefaultLooks();
        Sprites = ArtLibrary.RenderSprites(Looks);
        // A repeated sprite name throws here, so the tests that need the fixture fail.
        ByName = Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    public LookBook Looks { get; }
    public IReadOnlyList<ArtSprite> Sprites { get; }
    public IReadOnlyDictionary<string, ArtSprite> ByName { get; }

    public ArtSprite this[string name] =>
        ByName.TryGetValue(name, out var s) ? s : throw new Xunit.Sdk.XunitException($"no sprite \"{name}\"");
}

[CollectionDefinition("Art")]
public sealed class ArtCollection : ICollectionFixture<ArtFixture>;
