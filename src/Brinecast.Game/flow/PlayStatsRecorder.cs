using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Stats;

namespace Brinecast.Game.Flow;

/// <summary>
/// Counts the main scene's part of the lifetime figures: each cast and its depth, each fish hooked on the
/// current map, each collect's sale against that map's best, and each winning boss round with how long it
/// took (game time: a pause does not count), and each hold filled. The figures are written, and the achievements
/// checked, after every collect and boss win, when a friend joins, and when the scene opens.
/// </summary>
public sealed class PlayStatsRecorder : Component
{
    public SwingControl? swingControl;
    public BaitContainer? baitContainer;
    public BaitMoneyContainer? baitMoneyContainer;
    public MapControl? mapControl;
    public CollectRoutine? collectRoutine;
    public BossRoutine? bossRoutine;

    float bossStartedAt = -1f;

    int Map => mapControl?.NowMap != null ? (int)mapControl.NowMap.MapType : 0;

    protected override void Awake()
    {
        // Read now, so the balances are watched from the scene's first frame.
        _ = PlayStatsRun.Current;
        if (swingControl != null) swingControl.OnThrowEvent += OnCast;
        if (baitContainer != null) baitContainer.OnMaxFishEvent += OnFullHold;
        UserData.Instance.UserFriendData.OnGetFirendEvent += OnFriend;
        if (baitMoneyContainer != null) baitMoneyContainer.OnFishPricedEvent += OnFish;
        if (collectRoutine != null)
        {
            collectRoutine.OnStartEvent += OnCollect;
            collectRoutine.OnEndEvent += AfterCollect;
        }
        if (bossRoutine != null)
        {
            bossRoutine.OnRoutineStartEvent += OnBossStart;
            bossRoutine.OnRoutineSuccessEvent += OnBossWin;
        }
    }

    protected override void OnDestroy()
    {
        if (swingControl != null) swingControl.OnThrowEvent -= OnCast;
        if (baitContainer != null) baitContainer.OnMaxFishEvent -= OnFullHold;
        UserData.Instance.UserFriendData.OnGetFirendEvent -= OnFriend;
        if (baitMoneyContainer != null) baitMoneyContainer.OnFishPricedEvent -= OnFish;
        if (collectRoutine != null)
        {
            collectRoutine.OnStartEvent -= OnCollect;
            collectRoutine.OnEndEvent -= AfterCollect;
        }
        if (bossRoutine != null)
        {
            bossRoutine.OnRoutineStartEvent -= OnBossStart;
            bossRoutine.OnRoutineSuccessEvent -= OnBossWin;
        }
    }

    // Achievements earned away from the main scene (the tank) or before this build come up at its first frame.
    protected override void Start() => GameAchievementFacts.Check();

    void OnCast(float meters)
    {
        PlayStatsRun.Current.CountCast(meters);
        holdFilled = false;
    }

    bool holdFilled;

    // The hold tells each fish past its capacity too: one full hold a cast.
    void OnFullHold()
    {
        if (holdFilled) return;
        holdFilled = true;
        PlayStatsRun.Current.CountFullHold();
    }

    void OnFriend(int index) => GameAchievementFacts.Check();

    void AfterCollect()
    {
        PlayStatsRun.Save();
        GameAchievementFacts.Check();
    }

    void OnFish(Fish fish, int price, int bonus) => PlayStatsRun.Current.CountFish(Map);

    void OnCollect()
    {
        if (baitMoneyContainer == null) return;
        var (result, critical, pet) = CollectRoutine.SetResultPrice(baitMoneyContainer.MoneyList, baitMoneyContainer.AddMoneyList);
        PlayStatsRun.Current.CountCollect(Map, (long)result + critical + pet);
    }

    void OnBossStart() => bossStartedAt = Time.TimeSinceStart;

    void OnBossWin()
    {
        float took = bossStartedAt >= 0f ? Time.TimeSinceStart - bossStartedAt : 0f;
        bossStartedAt = -1f;
        PlayStatsRun.Current.CountBossWin(Map, took);
        PlayStatsRun.Save();
        GameAchievementFacts.Check();
    }
}
