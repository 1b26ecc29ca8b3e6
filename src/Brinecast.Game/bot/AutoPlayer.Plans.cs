using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

public sealed partial class AutoPlayer
{
    /// <summary>How much the player values a level of each kind: a lower weight buys it sooner at the same price.</summary>
    static float PlanWeight(TidewellUpgradeKind kind) => kind switch
    {
        TidewellUpgradeKind.Cast => 0.8f,
        TidewellUpgradeKind.Hold => 1f,
        _ => 1.3f,
    };

    /// <summary>
    /// How much the player values a skill level against an upgrade level: a skill's chance rises by less than a
    /// point a level and works for one cast in a few, so at the same price it waits for the upgrades.
    /// </summary>
    const float SKILL_PLAN_WEIGHT = 2.5f;

    void PlanReady(TidewellView view)
    {
        // A pause to look at the ready screen, then the purchases one by one.
        Enqueue(Step.Wait(10 + random.Next(30)));
        int purchases = 1 + random.Next(3);
        for (int i = 0; i < purchases; i++)
        {
            Enqueue(Step.TapAt(Target.Upgrade));
            Enqueue(Step.Wait(15 + random.Next(30)));
        }
        // A language tried on the last visit is put back at once, so a run that stops soon after leaves the
        // player's own language set.
        bool hasSettings = view.ButtonCount(TidewellButton.Settings) > 0;
        if (homeLanguage is { } home && view.LanguageCode != home && hasSettings)
            PlanSettings(view);
        else if (WantsShop(view))
            PlanShop(view);
        else if (readies >= nextAquariumAt && view.ButtonCount(TidewellButton.Aquarium) > 0)
            PlanAquarium();
        else if (readies >= nextBookAt && view.ButtonCount(TidewellButton.Book) > 0)
        {
            nextBookAt = readies + 8 + random.Next(16);
            PlanBook(view);
        }
        else if (readies >= nextSettingsAt && hasSettings)
        {
            nextSettingsAt = readies + 12 + random.Next(20);
            PlanSettings(view);
        }
        else if (readies >= nextMapListAt && view.ButtonCount(TidewellButton.MapList) > 0)
        {
            nextMapListAt = readies + 20 + random.Next(20);
            PlanMapList(view);
        }
        else if (readies >= nextSkillShopAt && view.ButtonCount(TidewellButton.SkillShop) > 0)
        {
            nextSkillShopAt = readies + 6 + random.Next(10);
            PlanSkillShop();
        }
    }

    void PlanSkillShop()
    {
        Enqueue(Step.TapAt(Target.SkillShopButton));
        Enqueue(Step.Wait(30 + random.Next(50)));
        if (random.NextDouble() < 0.5)
        {
            // A flick down the list to see the skills further down.
            float lift = 200 + random.Next(400);
            Enqueue(Step.DragOn(Target.SkillShopList, new Vector2(0, -lift / 2), new Vector2(0, lift / 2), 10 + random.Next(15)));
            Enqueue(Step.Wait(40 + random.Next(40)));
        }
        int purchases = 1 + random.Next(3);
        for (int i = 0; i < purchases; i++)
        {
            // The row the plan picks is brought into view with the wheel, then its buy button is tapped.
            Enqueue(Step.WheelTo(Target.SkillBuy));
            Enqueue(Step.Wait(15 + random.Next(20)));
            Enqueue(Step.TapAt(Target.SkillBuy));
            Enqueue(Step.Wait(20 + random.Next(30)));
        }
        if (random.Next(2) == 0) Enqueue(Step.TapAt(Target.SkillShopClose));
        else Enqueue(Step.Press(Key.Escape));
        Enqueue(Step.Wait(20 + random.Next(20)));
    }

    /// <summary>
    /// A look at the map list: it opens on the map in play; the player slides through it now and then, and
    /// closes it, or sails on the map in play (nothing changes) or on the furthest map reached.
    /// </summary>
    void PlanMapList(TidewellView view)
    {
        Enqueue(Step.TapAt(Target.MapListButton));
        Enqueue(Step.Wait(30 + random.Next(40)));
        int maps = view.ButtonCount(TidewellButton.MapCard);
        double choice = random.NextDouble();
        if (choice < 0.4)
        {
            if (maps > 1 && random.NextDouble() < 0.6)
            {
                // Slides to another map to look at it, then closes the list.
                int look = random.Next(maps);
                for (int i = 0; i < maps - 1; i++)
                {
                    Enqueue(Step.SeekMap(look));
                    Enqueue(Step.Wait(40 + random.Next(20)));
                }
            }
            Enqueue(random.Next(2) == 0 ? Step.TapAt(Target.MapListClose) : Step.Press(Key.Escape));
        }
        else
        {
            int pick = choice < 0.7 ? view.CurrentMap : view.HighestMap;
            for (int i = 0; i < maps - 1; i++)
            {
                Enqueue(Step.SeekMap(pick));
                Enqueue(Step.Wait(40 + random.Next(20)));
            }
            Enqueue(Step.TapAt(Target.MapCard, pick));
            Enqueue(Step.Wait(20));
            // If the list is still up (the map was not in the middle), the next look closes it.
        }
        Enqueue(Step.Wait(20 + random.Next(20)));
    }

    void PlanBook(TidewellView view)
    {
        Enqueue(Step.TapAt(Target.BookButton));
        Enqueue(Step.Wait(30 + random.Next(60)));
        int tabs = view.ButtonCount(TidewellButton.BookTab);
        if (tabs > 1 && random.NextDouble() < 0.6)
        {
            Enqueue(Step.TapAt(Target.BookTab, random.Next(tabs)));
            Enqueue(Step.Wait(30 + random.Next(40)));
        }
        if (random.NextDouble() < 0.7)
        {
            // A flick up the list to see the fish further down, and back.
            float lift = 250 + random.Next(450);
            Enqueue(Step.DragOn(Target.BookList, new Vector2(0, -lift / 2), new Vector2(0, lift / 2), 12 + random.Next(18)));
            Enqueue(Step.Wait(30 + random.Next(50)));
            if (random.NextDouble() < 0.5)
            {
                Enqueue(Step.DragOn(Target.BookList, new Vector2(0, lift / 2), new Vector2(0, -lift / 2), 12 + random.Next(18)));
                Enqueue(Step.Wait(20 + random.Next(30)));
            }
        }
        switch (random.Next(3))
        {
            case 0: Enqueue(Step.TapAt(Target.BookClose)); break;
            case 1: Enqueue(Step.TapAt(Target.BookBackdrop)); break;
            default: Enqueue(Step.Press(Key.Escape)); break;
        }
        Enqueue(Step.Wait(20 + random.Next(20)));
    }

    void PlanSettings(TidewellView view)
    {
        Enqueue(Step.TapAt(Target.SettingsButton));
        Enqueue(Step.Wait(30 + random.Next(40)));
        int options = view.ButtonCount(TidewellButton.SettingsOption);
        if (options > 0 && random.NextDouble() < 0.5)
        {
            // An option tried and put back as it was.
            int k = random.Next(options);
            Enqueue(Step.TapAt(Target.SettingsOption, k));
            Enqueue(Step.Wait(20 + random.Next(30)));
            Enqueue(Step.TapAt(Target.SettingsOption, k));
            Enqueue(Step.Wait(20 + random.Next(20)));
        }
        // The language is switched now and then and put back on the next ready screen; a switch reloads the scene.
        if (homeLanguage is { } home && view.LanguageCode != home)
        {
            Enqueue(Step.TapAt(Target.Language, IndexOfLanguage(view, home)));
            return;
        }
        int languages = view.ButtonCount(TidewellButton.Language);
        if (languages > 1 && random.NextDouble() < 0.25)
        {
            int other = random.Next(languages);
            if (view.LanguageCodeOf(other) != view.LanguageCode)
            {
                Enqueue(Step.TapAt(Target.Language, other));
                return;
            }
        }
        Enqueue(Step.Wait(20 + random.Next(40)));
        Enqueue(Step.TapAt(Target.SettingsClose));
        Enqueue(Step.Wait(15));
    }

    static int IndexOfLanguage(TidewellView view, int language)
    {
        int count = view.ButtonCount(TidewellButton.Language);
        for (int i = 0; i < count; i++)
            if (view.LanguageCodeOf(i) == language) return i;
        return -1;
    }

    void PlanCollect(TidewellView view)
    {
        if (collectPlanned) return;
        collectPlanned = true;
        // The panel counts up first; a player waits a moment before pressing.
        Enqueue(Step.Wait(15 + random.Next(45)));
        if (!adTriedThisCollect && readies >= nextAdAt && view.TryGetButtonRect(TidewellButton.AdOffer, 0, out _))
        {
            adTriedThisCollect = true;
            nextAdAt = readies + 6 + random.Next(12);
            watchWholeAd = random.NextDouble() < 0.6;
            Enqueue(Step.TapAt(Target.AdsButton));
            Enqueue(Step.Wait(30));
            // After the ad the panel is still up; the next look at it presses collect.
            collectPlanned = false;
            return;
        }
        Enqueue(Step.TapAt(Target.Collect));
        Enqueue(Step.Wait(20));
    }

    // ---- the queue ----------------------------------------------------------------------------

    void Enqueue(Step step)
    {
        if (queueCount == queue.Length) return;
        queue[(queueStart + queueCount) % queue.Length] = step;
        queueCount++;
    }

    void RunStep(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        var step = queue[queueStart];
        queueStart = (queueStart + 1) % queue.Length;
        queueCount--;
        switch (step.kind)
        {
            case StepKind.Wait:
                pause = step.frames;
                KeepHeld(frame, screen);
                return;
            case StepKind.Key:
                PressKey(frame, step.key);
                return;
            case StepKind.Tap:
                if (!Resolve(view, step.target, step.index, out var at)) return;
                Count(view, step);
                Tap(frame, screen, at);
                return;
            case StepKind.Wheel:
                WheelToward(frame, screen, view);
                return;
            case StepKind.Seek:
                SeekMap(frame, screen, view, step.index);
                return;
            case StepKind.Drag:
                if (!Resolve(view, step.target, step.index, out var centre)) return;
                dragging = step;
                dragging.from = centre + step.from;
                dragging.to = centre + step.to;
                dragFrame = 0;
                isDragging = true;
                ContinueDrag(frame, screen);
                return;
        }
    }

    /// <summary>
    /// Picks the skill to buy (see <see cref="PickSkill"/>) and turns the wheel over the shop's list by as many
    /// notches as bring its row into view.
    /// </summary>
    void WheelToward(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        skillPick = PickSkill(view, skillWish);
        if (skillPick < 0 || view.Skill(skillPick).InView) return;
        if (!view.TryGetButtonRect(TidewellButton.SkillShopList, 0, out var list) || !view.TryGetButtonRect(TidewellButton.SkillBuy, skillPick, out var row)) return;
        // Below the window the later rows come up with the wheel turned toward the player (negative).
        float notches = row.Y < list.Y
            ? -MathF.Ceiling((list.Y - row.Y) / ScrollView.WHEEL_STEP)
            : MathF.Ceiling((row.YMax - list.YMax) / ScrollView.WHEEL_STEP);
        Put(frame, screen, list.Center, pressedNow: false, held: false, released: false);
        frame.Wheel = notches;
    }

    /// <summary>One swipe across the map list toward a map, when the list rests on another one.</summary>
    void SeekMap(RawInputFrame frame, ScreenState screen, TidewellView view, int map)
    {
        if (!view.MapListSettled || map < 0 || view.MapListCentered == map) return;
        if (!view.TryGetButtonRect(TidewellButton.MapCard, view.MapListCentered, out var card)) return;
        // A swipe to the left brings the later maps in.
        float dir = map > view.MapListCentered ? 1 : -1;
        float reach = 220 + random.Next(60);
        dragging = Step.DragOn(Target.None, Vector2.Zero, Vector2.Zero, 12 + random.Next(8));
        dragging.from = card.Center + new Vector2(dir * reach, 0);
        dragging.to = card.Center - new Vector2(dir * reach, 0);
        dragFrame = 0;
        isDragging = true;
        ContinueDrag(frame, screen);
    }

    void ContinueDrag(RawInputFrame frame, ScreenState screen)
    {
        int n = Math.Max(2, dragging.frames);
        float t = (float)dragFrame / (n - 1);
        var at = Vector2.Lerp(dragging.from, dragging.to, t);
        bool first = dragFrame == 0, last = dragFrame == n - 1;
        Put(frame, screen, at, pressedNow: first, held: !last, released: last);
        dragFrame++;
        if (last) isDragging = false;
    }

    void Count(TidewellView view, in Step step)
    {
        switch (step.target)
        {
            case Target.BookButton: BookVisits++; break;
            case Target.SettingsButton: SettingsVisits++; break;
            case Target.AdsButton: AdsOpened++; break;
            case Target.Upgrade: UpgradesBought++; break;
            case Target.SkillShopButton:
                SkillShopVisits++;
                // What the player was saving for among the upgrades, looked at before the shop covers them.
                skillWish = UpgradeWish(view);
                break;
            case Target.SkillBuy: SkillsBought++; break;
            case Target.MapListButton: MapListVisits++; break;
            case Target.MapCard: MapsPicked++; break;
            case Target.AquariumButton: AquariumVisits++; break;
            // The aquarium step's highlight leads into the aquarium too.
            case Target.Highlighted when view.TryGetButtonRect(TidewellButton.Aquarium, 0, out var tank) && tank == view.HighlightHole: AquariumVisits++; break;
            case Target.Language:
                if (view.LanguageCodeOf(step.index) != view.LanguageCode) LanguageSwitches++;
                break;
            default:
                CountShop(view, step);
                break;
        }
    }

    /// <summary>Where on the screen a target is now, in reference pixels; false when it is not there to tap.</summary>
    bool Resolve(TidewellView view, Target target, int index, out Vector2 at)
    {
        at = default;
        TidewellButton button;
        switch (target)
        {
            case Target.Center:
                at = new Vector2(ScreenState.REFERENCE_WIDTH / 2, ScreenState.REFERENCE_HEIGHT * 0.45f);
                return true;
            case Target.BookBackdrop:
                // Below the book's window, on the dimmed backdrop.
                if (!view.BookOpen) return false;
                at = new Vector2(ScreenState.REFERENCE_WIDTH / 2, 60);
                return true;
            case Target.BossClear when view.BossClearShowing: button = TidewellButton.BossClear; break;
            case Target.BookButton: button = TidewellButton.Book; break;
            case Target.BookClose when view.BookOpen: button = TidewellButton.BookClose; break;
            case Target.BookList when view.BookOpen: button = TidewellButton.BookList; break;
            case Target.BookTab when view.BookOpen: button = TidewellButton.BookTab; break;
            case Target.SettingsButton: button = TidewellButton.Settings; break;
            case Target.SettingsClose when view.SettingsOpen: button = TidewellButton.SettingsClose; break;
            case Target.SettingsOption when view.SettingsOpen: button = TidewellButton.SettingsOption; break;
            case Target.Language when view.SettingsOpen: button = TidewellButton.Language; break;
            case Target.AdsButton: button = TidewellButton.AdOffer; break;
            case Target.AdClose when view.AdCardOpen: button = TidewellButton.AdClose; break;
            case Target.Collect: button = TidewellButton.Collect; break;
            case Target.SkillShopButton when view.GaugeArmed: button = TidewellButton.SkillShop; break;
            case Target.MapListButton when view.GaugeArmed: button = TidewellButton.MapList; break;
            case Target.AquariumButton when view.GaugeArmed: button = TidewellButton.Aquarium; break;
            case Target.Highlighted when view.HighlightShowing: button = TidewellButton.Highlighted; break;
            case Target.MapListClose when view.MapListOpen: button = TidewellButton.MapListClose; break;
            // Only the map resting in the middle is pressed, as a player presses what is in front of them.
            case Target.MapCard when view.MapListSettled && view.MapListCentered == index: button = TidewellButton.MapCard; break;
            case Target.SkillShopList when view.SkillShopOpen: button = TidewellButton.SkillShopList; break;
            case Target.SkillShopClose when view.SkillShopOpen: button = TidewellButton.SkillShopClose; break;
            case Target.SkillBuy when view.SkillShopOpen:
                button = TidewellButton.SkillBuy;
                index = skillPick;
                skillPick = -1;
                // Still worth it now (the coins may have changed), and brought whole into the window by the wheel.
                if (index < 0 || !WorthBuying(view.Skill(index), skillWish) || !view.Skill(index).InView) return false;
                break;
            case Target.Upgrade when view.GaugeArmed:
                button = TidewellButton.Upgrade;
                index = BestUpgrade(view);
                break;
            default:
                if (!ResolveShop(view, target, index, out button)) return false;
                break;
        }
        if (!view.TryGetButtonRect(button, index, out var rect)) return false;
        at = rect.Center;
        return true;
    }

    /// <summary>The plan: of the levels the player can afford now, the one with the lowest weighted price; -1 when none.</summary>
    static int BestUpgrade(TidewellView view)
    {
        int best = -1;
        float bestPrice = float.MaxValue;
        int count = view.ButtonCount(TidewellButton.Upgrade);
        for (int i = 0; i < count; i++)
        {
            var offer = view.Upgrade(i);
            // A button with something lying over it (the lock at a boss depth) cannot be pressed: buy another.
            if (!offer.Affordable || !offer.Showing || offer.Covered) continue;
            float price = offer.Price * PlanWeight(offer.Kind);
            if (price < bestPrice)
            {
                bestPrice = price;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The cheapest weighted price among the upgrades that can be pressed, affordable or not: what the player saves for.</summary>
    static float UpgradeWish(TidewellView view)
    {
        float wish = float.MaxValue;
        int count = view.ButtonCount(TidewellButton.Upgrade);
        for (int i = 0; i < count; i++)
        {
            var offer = view.Upgrade(i);
            if (!offer.Showing || offer.Covered) continue;
            wish = MathF.Min(wish, offer.Price * PlanWeight(offer.Kind));
        }
        return wish;
    }

    /// <summary>A skill level the plan buys: one the coins cover whose weighted price is no more than the upgrade the player is saving for.</summary>
    static bool WorthBuying(TidewellSkill row, float upgradeWish) =>
        row.Showing && !row.Maxed && row.Affordable && row.Price * SKILL_PLAN_WEIGHT <= upgradeWish;

    /// <summary>
    /// The plan in the skill shop: any of the levels worth buying, picked at random as a curious player picks
    /// (the cheapest is not always the one a player wants); -1 when none is.
    /// </summary>
    int PickSkill(TidewellView view, float upgradeWish)
    {
        int count = view.ButtonCount(TidewellButton.SkillBuy);
        int candidates = 0;
        for (int i = 0; i < count; i++)
            if (WorthBuying(view.Skill(i), upgradeWish)) candidates++;
        if (candidates == 0) return -1;
        int k = random.Next(candidates);
        for (int i = 0; i < count; i++)
            if (WorthBuying(view.Skill(i), upgradeWish) && k-- == 0) return i;
        return -1;
    }

    enum StepKind { Wait, Tap, Drag, Key, Wheel, Seek }

    enum Target { None, Center, BossClear, Upgrade, Collect, AdsButton, AdClose, BookButton, BookClose, BookBackdrop, BookTab, BookList, SettingsButton, SettingsClose, SettingsOption, Language,
        SkillShopButton, SkillShopList, SkillShopClose, SkillBuy, MapListButton, MapListClose, MapCard,
        ShopButton, ShopClose, ShopTab, ShopOffer, FriendBuy, FriendEquip, PopupYes, PopupNo, NoticeClose,
        AquariumButton, Highlighted }

    /// <summary>One thing the player means to do: wait, tap a target, drag across one, or press a key.</summary>
    struct Step
    {
        public StepKind kind;
        public Target target;
        public int index;
        public int frames;
        public Key key;
        public Vector2 from;
        public Vector2 to;

        public static Step Wait(int frames) => new() { kind = StepKind.Wait, frames = frames };

        public static Step TapAt(Target target, int index = 0) => new() { kind = StepKind.Tap, target = target, index = index };

        public static Step DragOn(Target target, Vector2 from, Vector2 to, int frames) =>
            new() { kind = StepKind.Drag, target = target, from = from, to = to, frames = frames };

        public static Step Press(Key key) => new() { kind = StepKind.Key, key = key };

        public static Step WheelTo(Target target) => new() { kind = StepKind.Wheel, target = target };

        public static Step SeekMap(int map) => new() { kind = StepKind.Seek, index = map };
    }
}
