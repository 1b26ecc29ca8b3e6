/*
 * Keeps one map in play and drives the switch to another. Start and SetNextMap both end in
 * SetMap(MapType), which takes the map from the maps array or makes it from a template, then hides
 * the old one and updates fish, background, music and depth marks. OnChangeMapEvent is raised
 * last, when all of that is done.
 */
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Sea;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Maps;

/// <summary>Opens the highest unlocked map at start and switches maps: table, look, fish, background, music, depth marks.</summary>
public sealed class MapControl : Component
{
    public const int MAP_COUNT = 5;
    public const string MAP_TEMPLATE_FORMAT = "Prefab/Map/map_stage_{0}";

    public Map?[] maps = new Map?[MAP_COUNT];
    public Map? nowMap;
    public Camera? backgroundCamera;
    public FishContainer? fishContainer;
    public MeterTexts? meterTexts;

    public event Action<Map>? OnChangeMapEvent;

    public Map? NowMap => nowMap;

    protected override void Start()
    {
        int m = UserMapData.GetCurrentMap();
        // Clamps the saved index to 0..4: 7 opens index 4 and -1 opens index 0.
        if (m >= MAP_COUNT) m = MAP_COUNT - 1;
        if (m < 0) m = 0;
        SetMap(m);
    }

    public void SetMap(int index) => SetMap((MapType)index);

    public void SetMap(MapType mapType)
    {
        // Asking for the map in play does nothing: no respawn, no music call, no event.
        if (nowMap != null && nowMap.MapType == mapType) return;
        var slot = maps[(int)mapType];
        if (slot == null)
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, MAP_TEMPLATE_FORMAT, (int)mapType + 1);
            var made = Assets.Instantiate(path, Transform);
            slot = made?.GetComponent<Map>();
            if (slot == null)
            {
                // The map in play stays in play: its object shown, its fish and music unchanged.
                Destroy(made);
                Log.Error($"map template \"{path}\" is missing or has no map on it; staying on {nowMap?.MapType.ToString() ?? "no map"}");
                return;
            }
            maps[(int)mapType] = slot;
        }
        // The old map is hidden only now that the new one is certain; the failed path above leaves
        // it showing.
        if (nowMap != null) maps[(int)nowMap.MapType]?.GameObject.SetActive(false);
        nowMap = slot;
        slot.GameObject.SetActive(true);
        // The fish table and look are swapped before SpawnFish, which clears the old fish and
        // spawns for the new nowMap.
        FishZoneData.LoadFish(nowMap.FishZoneData);
        fishContainer?.FishSwap.SetFishAnimationData(nowMap.FishAnimationData);
        SpawnFish();
        if (backgroundCamera != null) backgroundCamera.BackgroundColor = nowMap.BackgroundColor;
        SoundManager.Instance?.PlayBGM(string.Format(System.Globalization.CultureInfo.InvariantCulture, "BGM_Stage_{0}", (int)mapType + 1), true, true, 0);
        meterTexts?.SetText(nowMap.StartDepth);
        OnChangeMapEvent?.Invoke(nowMap);
    }

    public void SetNextMap()
    {
        // From index 4, 4 + 1 is not below 5, so the last map stays.
        if (nowMap != null && (int)nowMap.MapType + 1 < MAP_COUNT) SetMap(nowMap.MapType + 1);
    }

    public Map? GetMap(MapType mapType) => maps[(int)mapType];

    public void SpawnFish()
    {
        if (fishContainer == null || nowMap == null) return;
        fishContainer.ResetFish();
        fishContainer.SpawnFish(nowMap.MapType);
    }

    public void ResetFish() => fishContainer?.ResetFish();
}
