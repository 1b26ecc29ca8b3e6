using System.Collections.Concurrent;
using System.Diagnostics;
using Brinecast.Engine;

namespace Brinecast.Game.Art;

/// <summary>
/// Every sprite of the game, drawn by code at start-up: UI pieces, world pieces, fish and props from look
/// descriptions, the skill icons, the bosses and the aquarium, packed into the "ui", "world", "fish", "skill", "boss",
/// "scenery" and "aquarium" atlases.
/// </summary>
public static class ArtLibrary
{
    public const string UI_ATLAS = "ui";
    public const string WORLD_ATLAS = "world";
    public const string FISH_ATLAS = "fish";

    /// <summary>The scenery of the maps by depth: props, glows and floors (SceneryArt).</summary>
    public const string SCENERY_ATLAS = "scenery";

    /// <summary>The skill icons, named as the skill table names them ("skill_magnet"), with no group prefix.</summary>
    public const string SKILL_ATLAS = "skill";

    /// <summary>The five bosses, their round's item and trash, and the boss round's miss mark and tutorial arrow.</summary>
    public const string BOSS_ATLAS = "boss";
    /// <summary>The story panels, drawn story by story the first time each is shown (<see cref="BuildStory"/>).</summary>
    public const string STORY_ATLAS = "story";

    /// <summary>The aquarium scene's tank, decorations and UI pieces (AquariumArt); the main scene's entry button has a page of its own.</summary>
    public const string AQUARIUM_ATLAS = "aquarium";

    /// <summary>The story atlas's page size: a wide panel is 900 px, so a 1024 page wastes little.</summary>
    const int STORY_PAGE = 1024;

    /// <summary>The maps that have their own water, sky and waves, in play order.</summary>
    public static IReadOnlyList<string> MapNames { get; } = MapPalette.All.Select(m => m.Name).ToArray();

    /// <summary>
    /// Draws everything, packs it and registers the atlases in the store. Looks default to the look book
    /// shipped under Resources (Art/looks). Returns the number of sprites.
    /// </summary>
    public static int BuildAll(ResourceStore resources, LookBook? looks = null)
    {
        var watch = Stopwatch.StartNew();
        looks ??= LookBook.LoadShipped(resources) ?? LookBook.Empty;
        var sprites = RenderSprites(looks);
        double drawn = watch.Elapsed.TotalMilliseconds;
        var atlases = Pack(sprites);
        foreach (var atlas in atlases) resources.AddAtlas(atlas);
        Log.Info($"art: {sprites.Count} sprites drawn in {drawn:F0} ms, packed into {atlases.Count} atlases ({atlases.Sum(a => a.Pages.Count)} pages) in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return sprites.Count;
    }

    /// <summary>
    /// Puts one story's page and panels into the "story" atlas, unless they are there already: the stories
    /// are big pictures seen now and then, so they are made when first shown rather than at start-up, and
    /// kept for the rest of the run. A host that shows no pictures gets their sizes and places only (nothing is
    /// drawn); otherwise the pictures drawn ahead by <see cref="PrepareStory"/> are taken (waited for if still
    /// being drawn), or drawn now. Returns false for a story that does not exist.
    /// </summary>
    public static bool BuildStory(ResourceStore resources, int story) => BuildStory(resources, story, RunContext.CurrentOrNull?.ShowsPictures ?? true);

    internal static bool BuildStory(ResourceStore resources, int story, bool pixels)
    {
        if (!StoryPictures.Exists(story)) return false;
        var atlas = resources.GetAtlas(STORY_ATLAS);
        if (atlas?.GetSprite(StoryPictures.SpriteName(story, 0)) != null) return true;
        var watch = Stopwatch.StartNew();
        SpriteAtlas packed;
        bool ahead = false;
        if (!pixels) packed = PackStory(story, pixels: false);
        else if (storiesAhead.TryRemove(story, out var drawing))
        {
            ahead = drawing.IsCompleted;
            packed = drawing.GetAwaiter().GetResult();
        }
        else packed = PackStory(story, pixels: true);
        atlas ??= new SpriteAtlas(STORY_ATLAS);
        long bytes = 0;
        foreach (var page in packed.Pages)
        {
            atlas.AddPage(page);
            bytes += page.Pixels?.LongLength ?? 0;
        }
        foreach (var sprite in packed.Sprites) atlas.Add(sprite);
        resources.AddAtlas(atlas);
        string how = !pixels ? "sizes only" : ahead ? "drawn ahead" : "drawn now";
        Log.Info($"art: story {story} ({how}): {packed.Sprites.Count()} pictures, {packed.Pages.Count} pages of {bytes / 1048576.0:F1} MB in all, in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return true;
    }

    /// <summary>Stories being drawn (or drawn) ahead of being shown, by story number; taken by <see cref="BuildStory(ResourceStore, int, bool)"/>.</summary>
    static readonly ConcurrentDictionary<int, Task<SpriteAtlas>> storiesAhead = new();

    /// <summary>
    /// Starts drawing one story's pictures on the thread pool (once), so that opening the story later only
    /// hands the finished pages over: called as the boss round that leads to it begins. Nothing happens for
    /// a host that shows no pictures (it needs sizes only), a story that does not exist or one already drawn
    /// into <paramref name="resources"/>.
    /// </summary>
    public static void PrepareStory(ResourceStore resources, int story)
    {
        if (!(RunContext.CurrentOrNull?.ShowsPictures ?? true) || !StoryPictures.Exists(story)) return;
        if (resources.GetAtlas(STORY_ATLAS)?.GetSprite(StoryPictures.SpriteName(story, 0)) != null) return;
        storiesAhead.GetOrAdd(story, s => Task.Run(() => PackStory(s, pixels: true)));
    }

    /// <summary>One story's pictures packed into atlas pages: drawn, or with no pixels (sizes and places only).</summary>
    static SpriteAtlas PackStory(int story, bool pixels)
    {
        var packer = new AtlasPacker(STORY_ATLAS, STORY_PAGE);
        if (pixels)
            foreach (var s in RenderStory(story)) packer.Add(s.Name, s.Width, s.Height, s.Rgba, s.Pivot, Sprite.DEFAULT_PIXELS_PER_UNIT, s.Border);
        else
            foreach (var j in StoryArt.Jobs(story)) packer.Add(j.Name, j.Width, j.Height, null, j.Pivot, Sprite.DEFAULT_PIXELS_PER_UNIT, j.Border);
        return packer.Build();
    }

    /// <summary>One story's page and panels, drawn (in parallel), in a fixed order.</summary>
    public static IReadOnlyList<ArtSprite> RenderStory(int story, bool parallel = true)
    {
        var jobs = StoryArt.Jobs(story).ToArray();
        var result = new ArtSprite[jobs.Length];
        if (parallel) Parallel.For(0, jobs.Length, i => result[i] = jobs[i].Render());
        else for (int i = 0; i < jobs.Length; i++) result[i] = jobs[i].Render();
        return result;
    }

    /// <summary>Every sprite as (name, width, height, straight RGBA rows top to bottom).</summary>
    public static IEnumerable<(string name, int w, int h, byte[] rgba)> RenderAll(LookBook? looks = null)
    {
        foreach (var s in RenderSprites(looks ?? DefaultLooks()))
            yield return (s.Name, s.Width, s.Height, s.Rgba);
    }

    /// <summary>Every sprite with its atlas, kind, pivot and nine-slice border, in a fixed order.</summary>
    public static IReadOnlyList<ArtSprite> RenderSprites(LookBook? looks = null, bool parallel = true) =>
        RenderSprites(Jobs(looks ?? DefaultLooks()), parallel);

    /// <summary>The jobs' sprites, in their order: drawn on the thread pool (each on its own canvas) or one after another.</summary>
    internal static IReadOnlyList<ArtSprite> RenderSprites(IReadOnlyList<ArtJob> jobs, bool parallel = true)
    {
        var result = new ArtSprite[jobs.Count];
        if (parallel) Parallel.For(0, jobs.Count, i => result[i] = jobs[i].Render());
        else for (int i = 0; i < jobs.Count; i++) result[i] = jobs[i].Render();
        return result;
    }

    /// <summary>Packs drawn sprites into one atlas per atlas name, each page with its mip levels (atlases packed in parallel).</summary>
    public static IReadOnlyList<SpriteAtlas> Pack(IReadOnlyList<ArtSprite> sprites)
    {
        var order = new List<AtlasPacker>();
        var packers = new Dictionary<string, AtlasPacker>(StringComparer.Ordinal);
        foreach (var s in sprites) PackerFor(s.Atlas, packers, order).Add(s.Name, s.Width, s.Height, s.Rgba, s.Pivot, s.PixelsPerUnit, s.Border, PageGroup(s.Atlas, s.Name));
        var atlases = new SpriteAtlas[order.Count];
        Parallel.For(0, order.Count, i => atlases[i] = order[i].Build());
        return atlases;
    }

    /// <summary>
    /// Packs the jobs into one atlas per atlas name by their sizes, then draws them page by page: a page's
    /// sprites are drawn (in parallel) just before the page is filled and let go once it is, and
    /// <paramref name="pageDone"/> gets each page, mip levels made, before the next is begun. The pages and
    /// places are those of <see cref="Pack"/> over the same sprites drawn beforehand.
    /// </summary>
    internal static IReadOnlyList<SpriteAtlas> DrawAndPack(IReadOnlyList<ArtJob> jobs, Action<Texture>? pageDone = null, Func<string, string, bool>? drawLater = null)
    {
        var order = new List<AtlasPacker>();
        var packers = new Dictionary<string, AtlasPacker>(StringComparer.Ordinal);
        foreach (var j in jobs)
        {
            var job = j;
            PackerFor(j.Atlas, packers, order).AddDrawn(j.Name, j.Width, j.Height, () => job.Render().Rgba, j.Pivot, j.PixelsPerUnit, j.Border, PageGroup(j.Atlas, j.Name));
        }
        var atlases = new SpriteAtlas[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            string name = order[i].AtlasName;
            atlases[i] = order[i].Build(pageDone, drawLater == null ? null : group => drawLater(name, group));
        }
        return atlases;
    }

    /// <summary>
    /// The atlases the sprites would make, by their sizes alone: the same pages and places as when drawn, with
    /// no pixels. For a host that shows no pictures.
    /// </summary>
    internal static IReadOnlyList<SpriteAtlas> PackSizes(IReadOnlyList<ArtJob> jobs)
    {
        var order = new List<AtlasPacker>();
        var packers = new Dictionary<string, AtlasPacker>(StringComparer.Ordinal);
        foreach (var j in jobs) PackerFor(j.Atlas, packers, order).Add(j.Name, j.Width, j.Height, null, j.Pivot, j.PixelsPerUnit, j.Border, PageGroup(j.Atlas, j.Name));
        return order.Select(p => p.Build()).ToArray();
    }

    /// <summary>
    /// Which pages a sprite shares: a map's fish ("300015_idle_1": map 3), a map's scenery ("scenery/city_car")
    /// and a boss's poses ("boss/boss_2_idle_1") each get pages of their own, so only the map and boss being
    /// played are ever uploaded; everything else of an atlas shares its pages.
    /// </summary>
    internal static string PageGroup(string atlas, string name)
    {
        switch (atlas)
        {
            case FISH_ATLAS:
                return name.Length > 0 && char.IsAsciiDigit(name[0]) ? name[..1] : "";
            case SCENERY_ATLAS:
            {
                const string prefix = SCENERY_ATLAS + "/";
                int cut = name.IndexOf('_', prefix.Length);
                return name.StartsWith(prefix, StringComparison.Ordinal) && cut > 0 ? name[prefix.Length..cut] : "";
            }
            case BOSS_ATLAS:
            {
                const string prefix = BOSS_ATLAS + "/boss_";
                int cut = name.IndexOf('_', Math.Min(prefix.Length, name.Length));
                return name.StartsWith(prefix, StringComparison.Ordinal) && cut > 0 ? name[prefix.Length..cut] : "";
            }
            case AQUARIUM_ATLAS:
                // The entry button is shown on the main scene: alone on its page, it never brings the tank along.
                return name == AQUARIUM_ATLAS + "/entry_icon" ? "entry" : "";
            default:
                return "";
        }
    }

    /// <summary>
    /// Whether a page group is left out of a first start's drawing and drawn after the first frame (or when first
    /// shown): the aquarium's tank and pieces, seen only in the aquarium scene (its entry button, on the main
    /// scene, is drawn at once), and the bosses, seen only in a boss round.
    /// </summary>
    internal static bool DrawnLater(string atlas, string group) => atlas switch
    {
        AQUARIUM_ATLAS => group != "entry",
        BOSS_ATLAS => true,
        _ => false,
    };

    static AtlasPacker PackerFor(string atlas, Dictionary<string, AtlasPacker> packers, List<AtlasPacker> order)
    {
        if (!packers.TryGetValue(atlas, out var packer))
        {
            packer = new AtlasPacker(atlas) { Mipmaps = true };
            packers[atlas] = packer;
            order.Add(packer);
        }
        return packer;
    }

    /// <summary>The looks shipped with the kit, read from the Resources folder beside the program.</summary>
    public static LookBook DefaultLooks() => LookBook.LoadShipped(new ResourceStore()) ?? LookBook.Empty;

    internal static List<ArtJob> Jobs(LookBook looks)
    {
        looks.Validate();
        var jobs = new List<ArtJob>();
        jobs.AddRange(UiArt.Jobs());
        jobs.AddRange(ConsentArt.Jobs());
        jobs.AddRange(WipeArt.Jobs());
        jobs.AddRange(IconArt.Jobs());
        jobs.AddRange(PauseArt.Jobs());
        jobs.AddRange(MapCardArt.Jobs());
        jobs.AddRange(HouseAdArt.Jobs());
        jobs.AddRange(LogoArt.Jobs());
        jobs.AddRange(WorldArt.Jobs());
        jobs.AddRange(SceneryArt.Jobs());
        jobs.AddRange(DeckArt.Jobs());
        jobs.AddRange(SkillIconArt.Jobs());
        jobs.AddRange(SkillLookArt.Jobs());
        jobs.AddRange(BossArt.Jobs());
        jobs.AddRange(AquariumArt.Jobs());
        jobs.AddRange(FriendArt.Jobs());
        jobs.AddRange(ShopArt.Jobs());
        jobs.AddRange(SeaBoxArt.Jobs());
        jobs.AddRange(TutorialArt.Jobs());
        jobs.AddRange(AchievementArt.Jobs());
        foreach (var f in looks.Fish) jobs.AddRange(FishArt.Jobs(f));
        foreach (var p in looks.Props) jobs.AddRange(PropArt.Jobs(p));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var j in jobs)
            if (!names.Add(j.Name)) throw new InvalidOperationException($"Sprite name \"{j.Name}\" is drawn twice.");
        return jobs;
    }
}
