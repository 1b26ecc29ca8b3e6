namespace Brinecast.Engine;

/// <summary>A named set of sprites that share a few texture pages.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly List<Texture> pages = new();

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Texture> Pages => pages;
    public int Count => sprites.Count;
    public IEnumerable<Sprite> Sprites => sprites.Values;

    public void AddPage(Texture page) => pages.Add(page);

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;
}
