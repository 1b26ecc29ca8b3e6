using System.Globalization;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;

namespace Brinecast.Game.Boss;

/// <summary>
/// Dresses the boss round for the played map: the boss's animation, its data and the pictures of the items
/// and trash it throws. Follows every map change.
/// </summary>
public sealed class BossResource : Component
{
    public const string ANIMATOR_PATH_FORMAT = "Animation/Boss/Boss_{0}/boss_{0}";
    public const string BOSS_PICTURE_PATH_FORMAT = "Animation/Boss/Boss_{0}/boss_{0}_1";
    public const string ITEM_PICTURE_PATH_FORMAT = "Sprite/BossItem/boss_{0}_item";
    public const string TRASH_SPRITE_FORMAT = "boss/boss_{0}_trash_{1}";
    public const int TRASH_KINDS = 3;

    public MapControl? mapControl;
    public Animator? bossAnimator;
    public SpriteRenderer? bossRenderer;
    public CatchObjectFish[] catchObjectFishes = Array.Empty<CatchObjectFish>();
    public TrashObjectFish[] trashObjectFishes = Array.Empty<TrashObjectFish>();
    public CatchObjectRoutine? catchObjectRoutine;
    public Sprite? nowObjectSprite;

    public Sprite? NowObjectSprite => nowObjectSprite;

    static string Path(string format, MapType mapType) => string.Format(CultureInfo.InvariantCulture, format, (int)mapType + 1);

    protected override void Start()
    {
        if (mapControl == null) return;
        if (mapControl.NowMap != null) SetMap(mapControl.NowMap);
        mapControl.OnChangeMapEvent += SetMap;
    }

    protected override void OnDestroy()
    {
        if (mapControl != null) mapControl.OnChangeMapEvent -= SetMap;
    }

    public void SetMap(Map map)
    {
        SetAnimation(map);
        SetBossData((int)map.MapType);
        SetFish(map);
    }

    public void SetAnimation(Map map)
    {
        if (bossAnimator == null) return;
        int a = (int)map.MapType + 1;
        // Without its drawings the boss shows nothing rather than a blank quad.
        if (!BossArt.Has(string.Format(CultureInfo.InvariantCulture, BossArt.IDLE_FORMAT, a, 1)))
        {
            bossAnimator.Controller = null;
            if (bossRenderer != null) bossRenderer.Sprite = null;
            return;
        }
        bossAnimator.Controller = AnimatorController.Load(Path(ANIMATOR_PATH_FORMAT, map.MapType));
    }

    public void SetBossData(int index)
    {
        string path = string.Format(CultureInfo.InvariantCulture, CatchBossInfoObject.PATH_FORMAT, index);
        var info = Assets.LoadData<CatchBossInfoObject>(path);
        if (info == null) Log.Error($"no boss data at \"{path}\"");
        catchObjectRoutine?.SetCatchBossInfo(info);
    }

    public void SetFish(Map map)
    {
        nowObjectSprite = BossArt.Texture(Path(ITEM_PICTURE_PATH_FORMAT, map.MapType));
        for (int i = 0; i < catchObjectFishes.Length; i++)
            if (catchObjectFishes[i].spriteRenderer != null) catchObjectFishes[i].spriteRenderer!.Sprite = nowObjectSprite;
        int a = (int)map.MapType + 1;
        for (int i = 0; i < trashObjectFishes.Length; i++)
        {
            var sr = trashObjectFishes[i].spriteRenderer;
            if (sr == null) continue;
            sr.Sprite = BossArt.Sprite(string.Format(CultureInfo.InvariantCulture, TRASH_SPRITE_FORMAT, a, i % TRASH_KINDS + 1));
        }
    }

    /// <summary>The picture of the beaten boss for the clear screen; none when it is not drawn.</summary>
    public static Sprite? GetBossSprite(MapType mapType)
    {
        // "CurrentMap" past the last map (all bosses beaten) shows the last boss.
        if ((int)mapType >= MapControl.MAP_COUNT) mapType = (MapType)(MapControl.MAP_COUNT - 1);
        if ((int)mapType < 0) mapType = MapType.Sea;
        return BossArt.Texture(Path(BOSS_PICTURE_PATH_FORMAT, mapType));
    }
}
