using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;
using Brinecast.Game.UI;

namespace Brinecast.Game.Aquarium;

/// <summary>
/// The tank: which caught fish swim in it (each kind once, at most <see cref="MaxFishCount"/>), dressed from a
/// fixed pool of fish objects; its state is kept under "AquariumData" and its capacity under "MaxFishCount".
/// The slot button raises the capacity one at a time, never past the pool.
/// </summary>
public sealed class AquariumFishContainer : Component
{
    public const string DATA_KEY = "AquariumData";
    public const string MAX_FISH_COUNT_KEY = "MaxFishCount";
    public const int DEFAULT_MAX_FISH_COUNT = 10;
    public const string MAIN_SCENE = LanguageManager.MAIN_SCENE;

    /// <summary>Half the width of the area where fish are put.</summary>
    public static readonly float FISH_X_VALUE = AquariumBounds.FISH_X_VALUE;

    public Fish[] fish = Array.Empty<Fish>();
    /// <summary>One look table per map, at the map's number.</summary>
    public FishAnimationData?[] fishAnimationDatas = Array.Empty<FishAnimationData?>();
    public readonly FishSwap fishSwap = new();
    public AquariumFishPosition[] aquariumFishPositions = Array.Empty<AquariumFishPosition>();

    readonly Dictionary<int, bool> fishCountDic = new();
    // The keys of fishCountDic in the order they were added: the saved array keeps that order.
    readonly List<int> keyOrder = new();
    readonly List<Fish> spawnedFish = new();
    FishZone[]?[] zonesByMap = Array.Empty<FishZone[]?>();
    int maxFishCount = DEFAULT_MAX_FISH_COUNT;
    bool isLoaded;
    bool holdSave;

    public event Action<int>? OnActiveFishEvent;
    public event Action<int>? OnDisableFishEvent;
    public event Action? OnClearFishEvent;
    public event Action? OnLoadEvent;

    public IReadOnlyDictionary<int, bool> FishCountDic => fishCountDic;
    public IReadOnlyList<Fish> SpawnedFish => spawnedFish;
    public int MaxFishCount => maxFishCount;

    /// <summary>The keys of <see cref="FishCountDic"/> in the order they were added.</summary>
    public IReadOnlyList<int> Keys => keyOrder;

    /// <summary>True once the stored state has been read.</summary>
    public bool IsLoaded => isLoaded;

    /// <summary>The most fish the tank can ever show: one per pooled fish object.</summary>
    public int PoolSize => fish.Length;

    /// <summary>The slot button can add a place: the tank is full and the pool has a fish object to spare.</summary>
    public bool CanAddSlot => spawnedFish.Count >= maxFishCount && maxFishCount < fish.Length;

    protected override void Awake() => Load();

    /// <summary>Saves when the game goes to the background, as a closed game keeps its tank.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isLoaded) Save();
    }

    public void Load()
    {
        maxFishCount = Math.Min(SavedPrefs.GetInt(MAX_FISH_COUNT_KEY, DEFAULT_MAX_FISH_COUNT), Math.Max(fish.Length, DEFAULT_MAX_FISH_COUNT));
        fishCountDic.Clear();
        keyOrder.Clear();
        string? text = SavedPrefs.GetString(DATA_KEY);
        OnLoadEvent?.Invoke();
        if (text == null)
        {
            isLoaded = true;
            return;
        }
        ReadState(text);
        isLoaded = true;
        LoadFish();
        OnLoadEvent?.Invoke();
    }

    /// <summary>Shows every stored fish marked as in the tank, in the order they were added.</summary>
    public void LoadFish()
    {
        for (int i = 0; i < keyOrder.Count; i++)
            if (fishCountDic[keyOrder[i]]) Spawn(keyOrder[i], false);
    }

    /// <summary>Shows the fish of one map that are stored as in the tank.</summary>
    public void LoadFish(MapType map)
    {
        for (int i = 0; i < keyOrder.Count; i++)
            if (fishCountDic[keyOrder[i]] && FindFishMapType(keyOrder[i]) == (int)map) Spawn(keyOrder[i], false);
    }

    void ReadState(string text)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            Log.Error($"aquarium: the stored tank does not parse ({e.Message}); the tank starts empty");
            return;
        }
        if (root is not JsonObject obj || obj["dataArr"] is not JsonArray arr) return;
        foreach (var item in arr)
        {
            if (item is not JsonObject e || !JsonRead.TryInt(e, "key", out int key)) continue;
            JsonRead.TryBool(e, "isSpawn", out bool isSpawn);
            if (fishCountDic.TryAdd(key, isSpawn)) keyOrder.Add(key);
        }
    }

    public void Save()
    {
        var arr = new JsonArray();
        for (int i = 0; i < keyOrder.Count; i++)
            arr.Add(new JsonObject { ["key"] = keyOrder[i], ["isSpawn"] = fishCountDic[keyOrder[i]] });
        SavedPrefs.SetString(DATA_KEY, new JsonObject { ["dataArr"] = arr }.ToJsonString());
        SavedPrefs.Save();
    }

    /// <summary>Puts a fish in; with <paramref name="isSave"/> it is marked as in the tank and the tank is stored.</summary>
    public void Spawn(int fishKey, bool isSave)
    {
        if (spawnedFish.Count >= maxFishCount)
        {
            PopUpManager.Instance?.ShowPopUp(PopUpType.Notice,
                LanguageManager.TranslateLanguage("popup_aquarium_max_title", ""),
                LanguageManager.TranslateLanguage("popup_aquarium_max_contents", ""));
            return;
        }
        int map = FindFishMapType(fishKey);
        var data = map >= 0 && map < fishAnimationDatas.Length ? fishAnimationDatas[map] : null;
        data?.GetFishAniamtionData(fishKey);
        var free = FirstFreeFish();
        var zone = FindZone(map, fishKey);
        if (free == null || zone == null)
        {
            Log.Error($"aquarium: fish {fishKey} cannot be shown ({(free == null ? "no free fish in the pool" : "no fish-zone record")})");
            return;
        }
        fishSwap.fishAnimationData = data;
        fishSwap.Terraforming(zone, free, 1);
        var range = GetYRangeToAquariumType(zone.aquariumType);
        free.Transform.LocalPosition = new Vector3(Rng.Range(-FISH_X_VALUE, FISH_X_VALUE), Rng.Range(range.X, range.Y), 0);
        free.GameObject.SetActive(true);
        spawnedFish.Add(free);
        // Marked before the listeners hear of it: the income's new cap and rate include the fish just put in.
        if (isSave) AddFishDictionary(fishKey);
        OnActiveFishEvent?.Invoke(fishKey);
        if (isSave && !holdSave) Save();
    }

    Fish? FirstFreeFish()
    {
        for (int i = 0; i < fish.Length; i++)
            if (!fish[i].GameObject.ActiveSelf) return fish[i];
        return null;
    }

    FishZone? FindZone(int map, int key)
    {
        if (map < 0 || map >= MapCount) return null;
        if (zonesByMap.Length != MapCount) zonesByMap = new FishZone[]?[MapCount];
        var zones = zonesByMap[map] ??= FishZoneData.GetFishZoneData(Assets.LoadTextAsset(((MapType)map).ToString())) ?? Array.Empty<FishZone>();
        for (int i = 0; i < zones.Length; i++)
            if (zones[i].fishIndex == key) return zones[i];
        return null;
    }

    static int MapCount => Enum.GetValues<MapType>().Length;

    /// <summary>Takes a shown fish out; the tank is stored with it marked as not in the tank.</summary>
    public void DisableFish(int fishKey)
    {
        Fish? found = null;
        for (int i = 0; i < spawnedFish.Count; i++)
            if (spawnedFish[i].FishData.fishIndex == fishKey)
            {
                found = spawnedFish[i];
                break;
            }
        if (found == null) return;
        found.GameObject.SetActive(false);
        spawnedFish.Remove(found);
        fishCountDic[fishKey] = false;
        Save();
        OnDisableFishEvent?.Invoke(fishKey);
    }

    /// <summary>One more place in the tank, stored at once; never more places than pooled fish.</summary>
    public void AddMaxFish()
    {
        if (maxFishCount >= fish.Length) return;
        maxFishCount++;
        SavedPrefs.SetInt(MAX_FISH_COUNT_KEY, maxFishCount);
        SavedPrefs.Save();
    }

    /// <summary>Asks whether to empty the tank.</summary>
    public void ClearFish()
    {
        var popups = PopUpManager.Instance;
        if (popups == null) return;
        popups.ShowPopUp(PopUpType.YES_OR_NO,
            LanguageManager.TranslateLanguage("popup_aquarium_reset_title", ""),
            LanguageManager.TranslateLanguage("popup_aquarium_reset_contents", ""),
            ClearFishCallback);
    }

    public void ClearFishCallback(CallbackResult callbackResult)
    {
        if (callbackResult != CallbackResult.YES) return;
        for (int i = 0; i < fish.Length; i++) fish[i].GameObject.SetActive(false);
        fishCountDic.Clear();
        keyOrder.Clear();
        spawnedFish.Clear();
        OnClearFishEvent?.Invoke();
        if (!holdSave) Save();
    }

    /// <summary>Empties the tank and fills it with caught fish, the deepest map first and each map's last rows first.</summary>
    public void OnAuto()
    {
        holdSave = true;
        try
        {
            ClearFishCallback(CallbackResult.YES);
            var parser = AquariumDataParser.Instance;
            for (int map = MapCount - 1; map >= 0 && spawnedFish.Count < maxFishCount; map--)
            {
                var rows = parser.GetDatas((MapType)map);
                for (int i = rows.Length - 1; i >= 0 && spawnedFish.Count < maxFishCount; i--)
                    if (CatchData.IsCatchedFish(rows[i].Index)) Spawn(rows[i].Index, true);
            }
        }
        finally { holdSave = false; }
        Save();
    }

    /// <summary>Stores the tank and goes back to the main scene.</summary>
    public void Exit()
    {
        Save();
        RunContext.Current.Scenes.LoadScene(MAIN_SCENE);
    }

    /// <summary>Marks a key as in the tank, adding it when missing.</summary>
    public void AddFishDictionary(int fishKey)
    {
        if (fishCountDic.ContainsKey(fishKey)) fishCountDic[fishKey] = true;
        else
        {
            fishCountDic.Add(fishKey, true);
            keyOrder.Add(fishKey);
        }
    }

    /// <summary>Whether the key is marked as in the tank now.</summary>
    public bool IsSpawned(int fishKey) => fishCountDic.TryGetValue(fishKey, out bool on) && on;

    public static int GetFishKeyIndex(int fishKey) => fishKey / CatchData.KEY_BLOCK;

    /// <summary>The map number of a fish key.</summary>
    public static int FindFishMapType(int fishKey) => fishKey / CatchData.KEY_BLOCK - 1;

    /// <summary>The height range of the first position record of that band; (0, 0) when there is none.</summary>
    public Vector2 GetYRangeToAquariumType(AquariumType aquariumType)
    {
        for (int i = 0; i < aquariumFishPositions.Length; i++)
            if (aquariumFishPositions[i].AquariumType == aquariumType) return aquariumFishPositions[i].YRange;
        return Vector2.Zero;
    }
}
