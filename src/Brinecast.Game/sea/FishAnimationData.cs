using Brinecast.Engine;
using Brinecast.Game.Data;

namespace Brinecast.Game.Sea;

/// <summary>A map's fish look table: animator controllers, the fish atlas and the map's display name; looks are cached by key.</summary>
public sealed class FishAnimationData
{
    readonly Dictionary<int, FishAnimation> fishAnimationDic = new();

    public AnimatorController[] runtimeAnimatorControllers = Array.Empty<AnimatorController>();
    public string fishSpriteAtlas = "fish";
    public MapType mapType;
    public string displayName = "";

    /// <summary>Keys of the kinds that are bombs: they empty the hold instead of being hooked.</summary>
    public HashSet<int> bombKeys = new();

    public bool IsBomb(int key) => bombKeys.Contains(key);

    public string DisplayName => displayName;

    /// <summary>The look table of a map, or none when its resource is missing or malformed.</summary>
    public static FishAnimationData? GetAsset(MapType getMapType) => GetAsset(PathOf(getMapType));

    /// <summary>The resource path of a map's look table.</summary>
    public static string PathOf(MapType mapType) => $"FishData/{mapType}FishData";

    /// <summary>The look table at a resource path (the book reads pages by path), or none when missing or malformed.</summary>
    public static FishAnimationData? GetAsset(string path)
    {
        var cache = RunContext.Current.GetState<LookTables>();
        if (cache.byPath.TryGetValue(path, out var cached)) return cached;
        var asset = Assets.LoadData<FishAnimationDataAsset>(path);
        FishAnimationData? made = null;
        if (asset == null) Log.Error($"fish look table \"{path}\" is missing or malformed");
        else if (!Enum.TryParse<MapType>(asset.mapType, ignoreCase: false, out var mt) || !Enum.IsDefined(mt))
            Log.Error($"fish look table \"{path}\": mapType \"{asset.mapType}\" is not a map");
        else
        {
            var controllers = new List<AnimatorController>();
            foreach (var c in asset.runtimeAnimatorControllers)
            {
                var controller = AnimatorController.FromData(c, path);
                if (controller != null) controllers.Add(controller);
            }
            made = new FishAnimationData
            {
                mapType = mt,
                displayName = asset.displayName,
                fishSpriteAtlas = asset.fishSpriteAtlas,
                runtimeAnimatorControllers = controllers.ToArray(),
                bombKeys = new HashSet<int>(asset.bombKeys),
            };
        }
        cache.byPath[path] = made;
        return made;
    }

    /// <summary>The look of a fish key: cached; never none, though its parts may be.</summary>
    public FishAnimation GetFishAniamtionData(int key)
    {
        if (fishAnimationDic.TryGetValue(key, out var look)) return look;
        look = new FishAnimation(key, GetRunTimeAnimatorController(key), GetFishSprite(key));
        fishAnimationDic[key] = look;
        return look;
    }

    /// <summary>The first controller whose name contains the key's decimal text.</summary>
    public AnimatorController? GetRunTimeAnimatorController(int key)
    {
        string text = key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < runtimeAnimatorControllers.Length; i++)
            if (runtimeAnimatorControllers[i].Name.Contains(text, StringComparison.Ordinal)) return runtimeAnimatorControllers[i];
        return null;
    }

    /// <summary>The atlas sprite "{key}_idle_1".</summary>
    public Sprite? GetFishSprite(int key) =>
        Assets.GetSprite(fishSpriteAtlas, $"{key.ToString(System.Globalization.CultureInfo.InvariantCulture)}_idle_1") ??
        Assets.GetSprite($"{key.ToString(System.Globalization.CultureInfo.InvariantCulture)}_idle_1");

    sealed class LookTables
    {
        public readonly Dictionary<string, FishAnimationData?> byPath = new(StringComparer.Ordinal);
    }
}
