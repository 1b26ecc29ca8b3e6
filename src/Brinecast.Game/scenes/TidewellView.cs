using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Data;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Sea;
using Brinecast.Game.Services;

namespace Brinecast.Game.Scenes;

/// <summary>
/// The main scene as a player sees it, read-only and in plain values: the phase and the screens open over it,
/// the gauge, the bait and the fish ahead of it, where the buttons are on the screen, the balances and the
/// upgrade levels. The built-in player and the run report look at the game through this alone. The scene
/// registers one in the run state each time it is built (<c>run.FindState&lt;TidewellView&gt;()</c>).
/// Nothing here allocates, so the player may read it every frame.
/// </summary>
public sealed partial class TidewellView
{
    readonly TidewellRefs refs;
    readonly RunContext run;

    internal TidewellView(TidewellRefs refs)
    {
        this.refs = refs;
        run = RunContext.Current;
    }

    /// <summary>The scene's own objects, for tests that drive the scene directly.</summary>
    internal TidewellRefs Refs => refs;

    // ---- the screens --------------------------------------------------------------------------

    /// <summary>The part of the fishing loop showing, whatever screen is open over it.</summary>
    public TidewellPhase Phase
    {
        get
        {
            if (TitleShowing) return TidewellPhase.Title;
            if (CollectShowing) return TidewellPhase.Collect;
            if (GaugeArmed) return TidewellPhase.Ready;
            if (BaitRising) return TidewellPhase.Rise;
            return TidewellPhase.Between;
        }
    }

    /// <summary>The title shows.</summary>
    public bool TitleShowing => refs.introObject is { ActiveInHierarchy: true };

    /// <summary>The collect panel shows its collect button.</summary>
    public bool CollectShowing => Showing(refs.collectButton);

    /// <summary>The book is open (and not closing).</summary>
    public bool BookOpen => refs.bookWindow is { IsOpen: true };

    /// <summary>The settings panel is open.</summary>
    public bool SettingsOpen => refs.settingsPanel is { ActiveSelf: true };

    /// <summary>The skill shop is open.</summary>
    public bool SkillShopOpen => refs.skillShopPanel is { ActiveSelf: true };

    /// <summary>The map list is open.</summary>
    public bool MapListOpen => refs.mapListPanel is { ActiveSelf: true };

    /// <summary>The map list is open and resting on a map (not sliding to one).</summary>
    public bool MapListSettled => MapListOpen && refs.mapScroll is { setScrollTweenCore: null };

    /// <summary>The map the list rests on or slides to, from 0 (the Sea); -1 without a list.</summary>
    public int MapListCentered => refs.mapScroll?.CenteredIndex ?? -1;

    /// <summary>The map played now, from 0 (the Sea) to 4 (Space); -1 before the first map opens.</summary>
    public int CurrentMap => refs.mapControl?.NowMap is { } m ? (int)m.MapType : -1;

    /// <summary>The furthest map the player has reached, from 0; maps past it are locked in the list.</summary>
    public int HighestMap => Math.Min(UserMapData.GetCurrentMap(), Maps.MapControl.MAP_COUNT - 1);

    /// <summary>The map's name as the title shows it.</summary>
    public string MapTitle => refs.mapTitle?.mapTitleText?.Text ?? "";

    /// <summary>What the record-depth bar of the ready screen reads ("57m/200m") and how full it is (0..1).</summary>
    public string MapProgressText => refs.mapProgress?.meterText?.Text ?? "";

    public float MapProgressValue => refs.mapProgress?.Value ?? 0;

    /// <summary>An ad card is up.</summary>
    public bool AdCardOpen => HouseAds is { IsShowingAd: true };

    /// <summary>Whether the ad card up is a rewarded ad (watching it to the end earns its reward); false for an interstitial.</summary>
    public bool AdCardRewarded => HouseAds is { IsShowingRewarded: true };

    /// <summary>Whether the house-ad banner is on screen.</summary>
    public bool AdBannerShown => HouseAds is { IsBannerShown: true };

    static HouseAdNetwork? HouseAds => AdManager.Instance?.network as HouseAdNetwork;

    static RewardAttPopup? AttPopup => AdManager.Instance?.rewardAttPopup;

    /// <summary>The tracking question before a rewarded ad is up.</summary>
    public bool RewardAttOpen => AttPopup is { IsOpen: true };

    // ---- the first-play guidance -----------------------------------------------------------

    /// <summary>The glove over the cast control rocks (the very first start only).</summary>
    public bool SwingHintShowing => refs.tutorial?.swing is { IsSwinging: true } s && s.GameObject.ActiveInHierarchy;

    /// <summary>The game stands still under the swipe hint until a finger goes down.</summary>
    public bool SwipeHintShowing => refs.tutorial?.swipe is { IsActive: true };

    /// <summary>A highlight step's dim is up: only <see cref="TidewellButton.Highlighted"/> takes a tap.</summary>
    public bool HighlightShowing => refs.tutorial?.main is { IsShowing: true };

    /// <summary>Where the highlight's hole is (reference pixels), while <see cref="HighlightShowing"/>.</summary>
    public Rect HighlightHole => refs.tutorial?.main.tutorialDim?.Hole ?? default;

    // ---- the gauge, the bait and the sea ------------------------------------------------------

    /// <summary>The gauge is armed: a tap on the sea casts now.</summary>
    public bool GaugeArmed => refs.swingControl is { isReadySwing: true };

    /// <summary>Where the gauge's needle stands, 0 at the bottom and 1 at the top.</summary>
    public float Gauge => refs.swingControl?.swingCurveValue ?? 0;

    /// <summary>The bait rises and follows the finger.</summary>
    public bool BaitRising => refs.baitPhysics is { IsActive: true };

    /// <summary>The bait's position in world metres (x across from the middle, y up; the sea is below 0).</summary>
    public Vector2 BaitPosition
    {
        get
        {
            if (refs.baitPhysics == null) return Vector2.Zero;
            var p = refs.baitPhysics.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>How fast the bait rises, metres a second.</summary>
    public float BaitRiseSpeed => refs.baitPhysics?.returnSpeed ?? 0;

    /// <summary>How far the bait moves sideways for one reference pixel of finger travel, in metres.</summary>
    public float BaitMetersPerPixel => refs.baitPhysics?.SteerMetersPerPixel ?? 1.1f / 60f;

    /// <summary>How far either side of the middle the walls let the bait go, in metres; 0 when there is no limit.</summary>
    public float WallLimit => refs.baitPhysics?.maxMoveX ?? 0;

    /// <summary>Fish in the hold now.</summary>
    public int HoldCount => refs.baitContainer?.FishList.Count ?? 0;

    /// <summary>Fish the hold takes before the bait turns home.</summary>
    public int HoldSize => refs.baitContainer?.MaxFish ?? 0;

    /// <summary>The fish the bait can meet (shown and with a collider on), chunk by chunk from the surface down.</summary>
    public LiveFish Fish => new(refs.fishChunkControl?.FishChunks);

    // ---- the boss round ------------------------------------------------------------------------

    /// <summary>A boss round is on: from the bait meeting the boss until the round is over.</summary>
    public bool BossRoundOn => refs.boss?.routine.IsRunning == true;

    /// <summary>Boss mode is on: the next cast that reaches the bottom of the water meets the boss.</summary>
    public bool BossModeOn => Boss.BossModeControl.IsActiveBoss;

    /// <summary>The boss's introduction is playing (the bait waits).</summary>
    public bool BossIntroPlaying => refs.boss?.intro.IsPlaying == true;

    /// <summary>The round's first step shows: the bait stands still and the player steers it onto the item beside it.</summary>
    public bool BossTutorialShowing => refs.boss?.tutorial.IsShowing == true;

    /// <summary>Where the item of the round's first step is (world metres).</summary>
    public Vector2 BossTutorialItem
    {
        get
        {
            var f = refs.boss?.tutorial.tutorialFish;
            if (f == null) return Vector2.Zero;
            var p = f.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The objects the boss has thrown that the bait can hook now (landed in the water), items and trash.</summary>
    public BossObjects BossThrown => new(refs.boss?.routine);

    /// <summary>Items hooked in this round, and the goal.</summary>
    public int BossItemsHooked => refs.boss?.counter.NowCatchCount ?? 0;

    public int BossGoal => refs.boss?.counter.MaxCatchCount ?? 0;

    /// <summary>The boss clear screen shows; a tap on it goes on (<see cref="TidewellButton.BossClear"/>).</summary>
    public bool BossClearShowing => refs.boss?.routine.IsClearShowing == true;

    /// <summary>Boss rounds started, won and lost in this run.</summary>
    public int BossRoundsStarted => run.GetState<Boss.BossRoundStats>().started;

    public int BossRoundsWon => run.GetState<Boss.BossRoundStats>().won;

    public int BossRoundsLost => run.GetState<Boss.BossRoundStats>().lost;

    // ---- the figures --------------------------------------------------------------------------

    /// <summary>Casts made in this run.</summary>
    public int Casts => run.GetState<RunStats>().casts;

    /// <summary>Fish hooked in this run.</summary>
    public int FishHooked => run.GetState<RunStats>().fishHooked;

    /// <summary>The coin balance.</summary>
    public uint Coins => MoneyData.Money;

    /// <summary>The diamond balance.</summary>
    public uint Diamonds => MoneyData.Dia;

    /// <summary>The best single collect so far.</summary>
    public int BestCollect => MoneyData.GetBestCollect();

    /// <summary>The level an upgrade has reached.</summary>
    public int UpgradeLevel(TidewellUpgradeKind kind) => UserData.Instance.UserUpgradeData.GetLevel(TypeOf(kind));

    /// <summary>How many skills the player has levels of.</summary>
    public int SkillCount => UserData.Instance.UserSkillData.Datas.Length;

    /// <summary>The level of the skill at that position of the table (from 0).</summary>
    public int SkillLevel(int index) => UserData.Instance.UserSkillData.Datas[index].Level;

    /// <summary>The language the game speaks, as the device numbers languages (the number stored with the choice).</summary>
    public int LanguageCode => DeviceLanguage.CodeOf(LanguageManager.Language);

    // ---- the buttons --------------------------------------------------------------------------

    /// <summary>How many of a kind of button the scene has (0 or 1 for a single button).</summary>
    public int ButtonCount(TidewellButton button) => button switch
    {
        TidewellButton.Upgrade => refs.upgradeButtons.Count,
        TidewellButton.BookTab => refs.bookTabs.Count,
        TidewellButton.SettingsOption => refs.settingsOptions.Count,
        TidewellButton.Language => refs.languageButtons.Count,
        TidewellButton.SkillBuy => refs.skillButtons.Count,
        TidewellButton.MapCard => refs.mapCards.Count,
        TidewellButton.MapStory => refs.mapStoryButtons.Count,
        TidewellButton.ShopTab or TidewellButton.ShopOffer or TidewellButton.FriendBuy or TidewellButton.FriendEquip => ShopButtonCount(button),
        _ => RectOf(button, 0) != null ? 1 : 0,
    };

    /// <summary>
    /// Where a button is on the screen, in reference pixels; false when the scene has none at that index or it is
    /// not showing (its object or a parent is inactive).
    /// </summary>
    public bool TryGetButtonRect(TidewellButton button, int index, out Rect rect)
    {
        var rt = RectOf(button, index);
        if (!Showing(rt))
        {
            rect = default;
            return false;
        }
        rect = rt!.GetScreenRect();
        return true;
    }

    /// <summary>An upgrade button: its upgrade, the price of the next level, and whether it is pressable and showing.</summary>
    public TidewellUpgrade Upgrade(int index)
    {
        var b = refs.upgradeButtons[index];
        return new TidewellUpgrade(KindOf(b.upgradeType), b.cost, b.upgradeButton is { Interactable: true }, b.GameObject.ActiveInHierarchy,
            b.upgradeButton != null && !IsUncovered(b.upgradeButton));
    }

    /// <summary>A row of the skill shop: the level, the price of the next one, whether the coins cover it, and whether its buy button can be tapped now.</summary>
    public TidewellSkill Skill(int index)
    {
        var b = refs.skillButtons[index];
        bool showing = b.GameObject.ActiveInHierarchy;
        bool inView = false;
        var buy = b.buyButton?.GetComponent<RectTransform>();
        if (showing && buy != null && refs.skillShopList != null)
        {
            var view = refs.skillShopList.Viewport.GetScreenRect();
            var r = buy.GetScreenRect();
            inView = r.X >= view.X && r.XMax <= view.XMax && r.Y >= view.Y && r.YMax <= view.YMax;
        }
        int level = b.targetUserSkillData?.Level ?? 0;
        return new TidewellSkill(level, b.Cost, !b.IsMaxLevel && b.Cost > 0 && MoneyData.Money >= (uint)b.Cost, b.IsMaxLevel, showing, inView);
    }

    /// <summary>Whether a tap on the middle of the element lands on it (or inside it) rather than on something drawn over it.</summary>
    static bool IsUncovered(Component element)
    {
        var rt = element.GetComponent<RectTransform>();
        if (rt == null) return false;
        var hit = RunContext.Current.Ui.Raycast(rt.GetScreenRect().Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == element.Transform) return true;
        return false;
    }

    /// <summary>The language a language button selects, as <see cref="LanguageCode"/> numbers it.</summary>
    public int LanguageCodeOf(int index) => DeviceLanguage.CodeOf(refs.languageButtons[index].languageType);

    RectTransform? RectOf(TidewellButton button, int index) => button switch
    {
        TidewellButton.Title => refs.titleArea,
        TidewellButton.CastArea => refs.castArea,
        TidewellButton.Collect => refs.collectButton,
        TidewellButton.AdOffer => refs.adsButton,
        TidewellButton.AdClose => HouseAds is { CanClose: true } house ? house.closeButton?.GetComponent<RectTransform>() : null,
        TidewellButton.Upgrade => InRange(index, refs.upgradeButtons.Count) ? refs.upgradeButtons[index].GetComponent<RectTransform>() : null,
        TidewellButton.Book => refs.bookButton,
        TidewellButton.BookTab => InRange(index, refs.bookTabs.Count) ? refs.bookTabs[index] : null,
        TidewellButton.BookList => refs.bookList,
        TidewellButton.BookClose => refs.bookClose,
        TidewellButton.Settings => refs.settingsButton,
        TidewellButton.SettingsOption => InRange(index, refs.settingsOptions.Count) ? refs.settingsOptions[index] : null,
        TidewellButton.SettingsClose => refs.settingsClose,
        TidewellButton.Language => InRange(index, refs.languageButtons.Count) ? refs.languageButtons[index].GetComponent<RectTransform>() : null,
        TidewellButton.SkillShop => refs.skillShopButton,
        TidewellButton.SkillShopList => refs.skillShopList?.Viewport,
        TidewellButton.SkillShopClose => refs.skillShopClose,
        TidewellButton.SkillBuy => InRange(index, refs.skillButtons.Count) ? refs.skillButtons[index].buyButton?.GetComponent<RectTransform>() : null,
        TidewellButton.BossClear => refs.boss?.clearTap,
        TidewellButton.MapList => refs.mapListButton,
        TidewellButton.MapListClose => refs.mapListClose,
        TidewellButton.MapCard => InRange(index, refs.mapCards.Count) ? refs.mapCards[index] : null,
        TidewellButton.MapStory => InRange(index, refs.mapStoryButtons.Count) ? refs.mapStoryButtons[index] : null,
        TidewellButton.Aquarium => refs.aquariumButton,
        TidewellButton.Highlighted => refs.tutorial?.main is { IsShowing: true } t ? t.tutorialModule?.TargetRect : null,
        TidewellButton.AdContinue => HouseAds is { CanContinue: true } house ? house.continueButton?.GetComponent<RectTransform>() : null,
        TidewellButton.RewardAttSettings => AttPopup is { IsOpen: true } p ? p.settingsButton?.GetComponent<RectTransform>() : null,
        TidewellButton.RewardAttContinue => AttPopup is { IsOpen: true } p ? p.continueButton?.GetComponent<RectTransform>() : null,
        TidewellButton.RewardAttClose => AttPopup is { IsOpen: true } p ? p.closeButton?.GetComponent<RectTransform>() : null,
        _ => ShopRectOf(button, index),
    };

    static bool InRange(int index, int count) => index >= 0 && index < count;

    static bool Showing(RectTransform? rt) => rt != null && rt.GameObject.ActiveInHierarchy;

    static UpgradeType TypeOf(TidewellUpgradeKind kind) => kind switch
    {
        TidewellUpgradeKind.Cast => UpgradeType.Swing,
        TidewellUpgradeKind.Hold => UpgradeType.FishCount,
        _ => UpgradeType.CryticalSell,
    };

    static TidewellUpgradeKind KindOf(UpgradeType type) => type switch
    {
        UpgradeType.Swing => TidewellUpgradeKind.Cast,
        UpgradeType.FishCount => TidewellUpgradeKind.Hold,
        _ => TidewellUpgradeKind.Critical,
    };

    /// <summary>The fish the bait can meet, walked without allocating (<c>foreach</c> over a struct enumerator).</summary>
    public readonly struct LiveFish
    {
        readonly FishChunk[]? chunks;

        internal LiveFish(FishChunk[]? chunks) => this.chunks = chunks;

        public Enumerator GetEnumerator() => new(chunks);

        public struct Enumerator
        {
            readonly FishChunk[]? chunks;
            int chunk;
            int fish;
            TidewellFish current;

            internal Enumerator(FishChunk[]? chunks)
            {
                this.chunks = chunks;
                chunk = 0;
                fish = -1;
                current = default;
            }

            public readonly TidewellFish Current => current;

            public bool MoveNext()
            {
                if (chunks == null) return false;
                for (; chunk < chunks.Length; chunk++, fish = -1)
                {
                    var spawned = chunks[chunk].spawnedFish;
                    if (spawned == null) continue;
                    while (++fish < spawned.Length)
                    {
                        var f = spawned[fish];
                        // A fish put away, or one of the sea's background fish (no collider), is not there to meet.
                        if (!f.GameObject.ActiveInHierarchy || f.fishCollider is not { Enabled: true }) continue;
                        var p = f.Transform.Position;
                        current = new TidewellFish(new Vector2(p.X, p.Y), f.isBomb);
                        return true;
                    }
                }
                return false;
            }
        }
    }

    /// <summary>The thrown objects in the water, walked without allocating: the items first, then the trash.</summary>
    public readonly struct BossObjects
    {
        readonly Boss.CatchObjectRoutine? routine;

        internal BossObjects(Boss.CatchObjectRoutine? routine) => this.routine = routine;

        public Enumerator GetEnumerator() => new(routine);

        public struct Enumerator
        {
            readonly Boss.CatchObjectRoutine? routine;
            int index;
            TidewellBossObject current;

            internal Enumerator(Boss.CatchObjectRoutine? routine)
            {
                this.routine = routine;
                index = -1;
                current = default;
            }

            public readonly TidewellBossObject Current => current;

            public bool MoveNext()
            {
                if (routine == null) return false;
                var items = routine.catchObjectFishes;
                var trash = routine.trashObjectFishes;
                while (++index < items.Length + trash.Length)
                {
                    bool isTrash = index >= items.Length;
                    Fish f = isTrash ? trash[index - items.Length] : items[index];
                    // In flight or put away, it cannot be met.
                    if (!f.GameObject.ActiveInHierarchy || f.fishCollider is not { Enabled: true }) continue;
                    var p = f.Transform.Position;
                    current = new TidewellBossObject(new Vector2(p.X, p.Y), isTrash);
                    return true;
                }
                return false;
            }
        }
    }
}
