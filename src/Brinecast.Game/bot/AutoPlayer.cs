using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

/// <summary>
/// The built-in player (--autoplay), seeded. It looks at the game as a player looks at the screen and plays
/// only through the input, with taps, drags and keys at screen positions: it ends the intro, buys upgrades by
/// a simple plan, times the gauge like a person (watching a sweep or two, then tapping near the top with a
/// human spread), steers the rising bait toward fish it can reach and around mines, collects, and now and
/// then opens the book, the settings and the ad offer and closes them again. When nothing in the game has
/// changed for <see cref="STUCK_SECONDS"/> it logs an error and tries Escape and a tap. All it knows of the
/// game is what the main scene's <see cref="TidewellView"/> shows.
/// </summary>
public sealed partial class AutoPlayer : IInputFilter
{
    /// <summary>Simulated seconds without any change in the game after which the player reports being stuck.</summary>
    public const float STUCK_SECONDS = 30f;

    const float PIXELS_PER_FRAME_MAX = 18f;
    const float EDGE = 140f;
    const float STEER_Y = 700f;
    const float TIMING_SPREAD_SECONDS = 0.06f;

    readonly Random random;
    readonly Step[] queue = new Step[32];
    int queueStart, queueCount;
    TidewellView? seenView;
    int storyLook = -1; // frames the player still looks at the story's newest picture; -1 before the first

    // The pointer as the player's finger holds it.
    bool releaseNext;
    Vector2 tapAt;
    bool keyUpNext;
    Key keyDown;
    bool steering;
    float pointerX = ScreenState.REFERENCE_WIDTH / 2;
    int pause;
    Step dragging;
    int dragFrame;
    bool isDragging;

    // What the player has decided for the phase it is in.
    bool readyPlanned;
    bool collectPlanned;
    bool adTriedThisCollect;
    bool watchWholeAd;
    int readies;
    int nextBookAt;
    int nextSettingsAt;
    int nextAdAt;
    int nextSkillShopAt;
    int nextMapListAt;
    float skillWish = float.MaxValue; // the upgrade the player was saving for when it opened the shop, weighted
    int skillPick = -1; // the skill row the player means to buy next
    int? homeLanguage; // the language the run began in, as TidewellView.LanguageCode numbers it

    // The gauge as the player watches it.
    float lastGauge = -1;
    bool gaugeRising;
    int peaksSeen;
    float lastPeakAt = -1;
    float period;
    int peaksToWatch;
    float pressAt = -1;
    float watchStart = -1;
    int hastyFrames = -1;

    // The stuck watch.
    long lastSignature;
    float unchangedSince;
    bool stuckReported;

    public AutoPlayer(int seed)
    {
        random = new Random(seed);
        nextBookAt = 4 + random.Next(8);
        nextSettingsAt = 6 + random.Next(10);
        nextAdAt = 2 + random.Next(6);
        nextSkillShopAt = 3 + random.Next(6);
        nextMapListAt = 5 + random.Next(8);
        nextAquariumAt = 10 + random.Next(10);
    }

    /// <summary>Taps made so far (each a press and a release).</summary>
    public int Taps { get; private set; }
    /// <summary>Taps on a story's next button.</summary>
    public int StoryTaps { get; private set; }

    /// <summary>Times the player opened the book.</summary>
    public int BookVisits { get; private set; }

    /// <summary>Times the player opened the settings.</summary>
    public int SettingsVisits { get; private set; }

    /// <summary>Times the player took the ad offer on the collect panel.</summary>
    public int AdsOpened { get; private set; }

    /// <summary>Times the player switched the language.</summary>
    public int LanguageSwitches { get; private set; }

    /// <summary>Upgrades bought.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>Times the player opened the skill shop.</summary>
    public int SkillShopVisits { get; private set; }

    /// <summary>Times the player opened the map list.</summary>
    public int MapListVisits { get; private set; }

    /// <summary>Times the player picked a map in the list.</summary>
    public int MapsPicked { get; private set; }

    /// <summary>Skill levels bought.</summary>
    public int SkillsBought { get; private set; }

    /// <summary>Times the player found the game unchanged for <see cref="STUCK_SECONDS"/>.</summary>
    public int StuckCount { get; private set; }

    /// <summary>The gauge values the player cast at, summed, with their count: the mean shows its aim.</summary>
    public double GaugeSum { get; private set; }

    public int GaugeCasts { get; private set; }

    /// <summary>The lowest and highest gauge values the player cast at.</summary>
    public float GaugeMin { get; private set; } = float.MaxValue;

    public float GaugeMax { get; private set; }

    /// <summary>The player's own figures for the run report.</summary>
    public void AddToReport(IDictionary<string, object?> report)
    {
        report["bot"] = new Dictionary<string, object>
        {
            ["taps"] = Taps,
            ["upgradesBought"] = UpgradesBought,
            ["bookVisits"] = BookVisits,
            ["settingsVisits"] = SettingsVisits,
            ["skillShopVisits"] = SkillShopVisits,
            ["skillsBought"] = SkillsBought,
            ["mapListVisits"] = MapListVisits,
            ["mapsPicked"] = MapsPicked,
            ["adsOpened"] = AdsOpened,
            ["adsSkipped"] = AdsSkipped,
            ["languageSwitches"] = LanguageSwitches,
            ["stuck"] = StuckCount,
            ["meanGauge"] = GaugeCasts == 0 ? 0 : Math.Round(GaugeSum / GaugeCasts, 3),
            ["bossRoundsStarted"] = seenView?.BossRoundsStarted ?? 0,
            ["bossRoundsWon"] = seenView?.BossRoundsWon ?? 0,
            ["bossRoundsLost"] = seenView?.BossRoundsLost ?? 0,
            ["storyTaps"] = StoryTaps,
            ["consentAnswers"] = ConsentAnswers,
            ["shopVisits"] = ShopVisits,
            ["friendsBought"] = FriendsBought,
            ["aquariumVisits"] = AquariumVisits,
            ["aquariumCollects"] = AquariumCollects,
            ["highlightsPassed"] = HighlightsPassed,
            ["swipeHintsPassed"] = SwipeHintsPassed,
        };
        AddBoxFigures((IDictionary<string, object>)report["bot"]!);
    }

    public void Filter(RawInputFrame frame, ScreenState screen)
    {
        var run = RunContext.CurrentOrNull;
        // A scene wipe holds every input back: the player waits for it to open.
        if (run?.Input.IsBlocked == true) return;
        // The consent dialog lies over whatever scene is open (the splash, or the main scene from the settings).
        if (run != null && PassConsent(frame, screen, run)) return;
        if (run?.FindState<StoryView>() is { Showing: true } story)
        {
            ReadStory(frame, screen, story);
            return;
        }
        if (run?.FindState<AquariumView>() is { Showing: true } tank)
        {
            PlayAquarium(frame, screen, tank);
            return;
        }
        var view = run?.FindState<TidewellView>();
        if (run == null || view == null) return;
        if (!ReferenceEquals(view, seenView)) SceneChanged(view);
        WatchForStuck(run, view);

        if (keyUpNext)
        {
            frame.KeysHeld[(int)keyDown] = false;
            keyUpNext = false;
        }
        if (releaseNext)
        {
            // Lifted where it was put down, so the tap is a click on what was pressed.
            Put(frame, screen, tapAt, pressedNow: false, held: false, released: true);
            releaseNext = false;
            return;
        }
        if (isDragging)
        {
            ContinueDrag(frame, screen);
            return;
        }
        if (pause > 0)
        {
            pause--;
            KeepHeld(frame, screen);
            return;
        }
        if (queueCount > 0)
        {
            RunStep(frame, screen, view);
            return;
        }
        Decide(frame, screen, view);
    }

    void SceneChanged(TidewellView view)
    {
        seenView = view;
        queueCount = 0;
        pause = 0;
        isDragging = false;
        steering = false;
        readyPlanned = false;
        collectPlanned = false;
        ResetGauge();
    }

    void Decide(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        homeLanguage ??= view.LanguageCode;

        if (view.TitleShowing)
        {
            Enqueue(Step.Wait(20 + random.Next(70)));
            Enqueue(Step.TapAt(Target.Center));
            return;
        }

        if (DecideBoxes(frame, screen, view)) return;

        if (view.AdCardOpen)
        {
            StopSteering(frame, screen);
            PlanAdCard(view);
            return;
        }
        if (DecideTutorial(frame, screen, view)) return;

        // A screen the player has no plan for (opened by a stray tap) is closed.
        if (view.BookOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(30)));
            Enqueue(Step.TapAt(Target.BookClose));
            return;
        }
        if (view.SettingsOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(30)));
            Enqueue(Step.TapAt(Target.SettingsClose));
            return;
        }
        if (DecideShop(view)) return;
        if (view.SkillShopOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(30)));
            Enqueue(Step.TapAt(Target.SkillShopClose));
            return;
        }
        if (view.MapListOpen)
        {
            Enqueue(Step.Wait(10 + random.Next(30)));
            Enqueue(Step.TapAt(Target.MapListClose));
            return;
        }

        if (view.BossClearShowing)
        {
            StopSteering(frame, screen);
            // A look at the beaten boss, then a tap to go on.
            Enqueue(Step.Wait(40 + random.Next(90)));
            Enqueue(Step.TapAt(Target.BossClear));
            return;
        }
        if (view.BossRoundOn)
        {
            PlayBossRound(frame, screen, view);
            return;
        }
        bossRoundSeen = false;

        if (view.CollectShowing)
        {
            StopSteering(frame, screen);
            PlanCollect(view);
            return;
        }
        collectPlanned = false;
        adTriedThisCollect = false;

        if (view.GaugeArmed)
        {
            StopSteering(frame, screen);
            if (!readyPlanned)
            {
                readyPlanned = true;
                readies++;
                ResetGauge();
                PlanReady(view);
                if (queueCount > 0) return;
            }
            WatchGauge(frame, screen, view);
            return;
        }
        readyPlanned = false;

        if (view.BaitRising) Steer(frame, screen, view);
        else StopSteering(frame, screen);
    }

    // ---- the gauge ----------------------------------------------------------------------------

    void ResetGauge()
    {
        lastGauge = -1;
        gaugeRising = false;
        peaksSeen = 0;
        lastPeakAt = -1;
        period = 0;
        pressAt = -1;
        watchStart = -1;
        // Now and then a player taps at once, without waiting for the top.
        hastyFrames = random.NextDouble() < 0.05 ? 6 + random.Next(30) : -1;
        peaksToWatch = 2 + random.Next(2);
    }

    void WatchGauge(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        float now = RunContext.Current.Time.TimeSinceStart;
        float v = view.Gauge;
        if (watchStart < 0) watchStart = now;
        if (hastyFrames >= 0)
        {
            if (hastyFrames-- == 0) Cast(frame, screen, view);
            return;
        }
        if (lastGauge >= 0)
        {
            bool rising = v > lastGauge;
            if (gaugeRising && !rising && lastGauge > 0.8f)
            {
                // The needle turned at the top a frame ago.
                float at = now - RunContext.Current.Time.DeltaTime;
                if (lastPeakAt >= 0) period = at - lastPeakAt;
                lastPeakAt = at;
                peaksSeen++;
                if (peaksSeen >= peaksToWatch && period > 0)
                    pressAt = lastPeakAt + period + Gaussian() * TIMING_SPREAD_SECONDS;
            }
            if (v != lastGauge) gaugeRising = rising;
        }
        lastGauge = v;
        // A gauge that never turns (or a very slow one) still gets a cast after a while.
        if (pressAt < 0 && now - watchStart > 8f) pressAt = now;
        if (pressAt >= 0 && now >= pressAt) Cast(frame, screen, view);
    }

    void Cast(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        float v = view.Gauge;
        GaugeSum += v;
        GaugeCasts++;
        GaugeMin = MathF.Min(GaugeMin, v);
        GaugeMax = MathF.Max(GaugeMax, v);
        Tap(frame, screen, CastPoint(view));
        pressAt = -1;
        hastyFrames = -1;
        pause = 10;
    }

    static Vector2 CastPoint(TidewellView view) =>
        view.TryGetButtonRect(TidewellButton.CastArea, 0, out var area)
            ? area.Center
            : new Vector2(ScreenState.REFERENCE_WIDTH / 2, ScreenState.REFERENCE_HEIGHT * 0.45f);

    float Gaussian()
    {
        double u1 = 1.0 - random.NextDouble();
        double u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2));
    }

    // ---- steering -----------------------------------------------------------------------------

    void Steer(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        var p = view.BaitPosition;
        float dt = RunContext.Current.Time.UnscaledDeltaTime > 0 ? RunContext.Current.Time.UnscaledDeltaTime : 1f / 60f;
        float sideSpeed = PIXELS_PER_FRAME_MAX * view.BaitMetersPerPixel / dt;
        SteerTo(frame, screen, view, PreferBox(view, p, sideSpeed, ChooseTarget(view, p, sideSpeed)), PIXELS_PER_FRAME_MAX);
    }

    /// <summary>Moves the finger toward the point where the bait is over <paramref name="targetX"/>, at most so many pixels a frame.</summary>
    void SteerTo(RawInputFrame frame, ScreenState screen, TidewellView view, float targetX, float pixelsPerFrame)
    {
        var p = view.BaitPosition;
        // The bait follows the finger's travel: so many meters per reference pixel.
        float metersPerPixel = view.BaitMetersPerPixel;
        float wantPx = (targetX - p.X) / metersPerPixel;
        float stepPx = Math.Clamp(wantPx, -pixelsPerFrame, pixelsPerFrame);
        if (!steering)
        {
            steering = true;
            pointerX = ScreenState.REFERENCE_WIDTH / 2;
            Put(frame, screen, new Vector2(pointerX, STEER_Y), pressedNow: true, held: true, released: false);
            return;
        }
        float next = pointerX + stepPx;
        if (next < EDGE || next > ScreenState.REFERENCE_WIDTH - EDGE)
        {
            // Out of room for the finger: lift it and put it down again in the middle.
            steering = false;
            Put(frame, screen, new Vector2(pointerX, STEER_Y), pressedNow: false, held: false, released: true);
            return;
        }
        pointerX = next;
        Put(frame, screen, new Vector2(pointerX, STEER_Y), pressedNow: false, held: true, released: false);
    }

    /// <summary>
    /// Where to steer: the fish ahead that is cheapest to reach (close above, little sideways travel), among
    /// those the bait can still reach sideways before it rises past them and inside the walls; away from a
    /// mine that lies just ahead.
    /// </summary>
    static float ChooseTarget(TidewellView view, Vector2 at, float sideSpeed)
    {
        var sea = view.Fish;
        float limit = view.WallLimit > 0 ? view.WallLimit : float.MaxValue;
        float rise = MathF.Max(0.5f, view.BaitRiseSpeed);
        float bestScore = float.MaxValue;
        float best = at.X;
        float bombX = float.NaN;
        float bombDy = float.MaxValue;
        foreach (var f in sea)
        {
            var fp = f.Position;
            float dy = fp.Y - at.Y;
            if (dy < -0.5f || dy > 9f) continue;
            float dx = MathF.Abs(fp.X - at.X);
            if (f.IsMine)
            {
                if (dy < 4f && dx < 2.5f && dy < bombDy)
                {
                    bombDy = dy;
                    bombX = fp.X;
                }
                continue;
            }
            if (MathF.Abs(fp.X) > limit + 0.5f) continue;
            // Reachable: the sideways travel fits in the time the bait takes to rise to it.
            if (dx > sideSpeed * MathF.Max(0, dy) / rise + 0.6f) continue;
            float score = dy + dx * 0.6f;
            if (score < bestScore)
            {
                bestScore = score;
                best = fp.X;
            }
        }
        if (!float.IsNaN(bombX) && MathF.Abs(best - bombX) < 1.5f)
        {
            float away = at.X > bombX ? 2.5f : -2.5f;
            if (MathF.Abs(bombX + away) > limit) away = -away;
            best = bombX + away;
        }
        return best;
    }

    // ---- the stuck watch ----------------------------------------------------------------------

    void WatchForStuck(RunContext run, TidewellView view)
    {
        float now = run.Time.UnscaledTimeSinceStart;
        long signature = Signature(view);
        if (signature != lastSignature || seenView == null)
        {
            lastSignature = signature;
            unchangedSince = now;
            stuckReported = false;
            return;
        }
        if (stuckReported || now - unchangedSince < STUCK_SECONDS) return;
        stuckReported = true;
        StuckCount++;
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "the built-in player is stuck: nothing in the game has changed for {0:0} s (on the {1}, {2} casts, {3} coins)",
            STUCK_SECONDS, PhaseName(view), view.Casts, view.Coins));
        // What a player would try: Escape, then a tap in the middle.
        queueCount = 0;
        Enqueue(Step.Press(Key.Escape));
        Enqueue(Step.Wait(10));
        Enqueue(Step.TapAt(Target.Center));
    }

    /// <summary>What a player would notice changing: the screen up, casts, the balances, the bait's depth.</summary>
    static long Signature(TidewellView view)
    {
        long s = PhaseCode(view);
        s = s * 1_000_003 + view.Casts;
        s = s * 1_000_003 + view.Coins;
        s = s * 1_000_003 + view.Diamonds;
        s = s * 1_000_003 + (long)MathF.Round(view.BaitPosition.Y * 2);
        return s;
    }

    /// <summary>The screen in front: the title, then whatever is open over the phase, then the phase.</summary>
    static int PhaseCode(TidewellView view)
    {
        var phase = view.Phase;
        if (phase == TidewellPhase.Title) return 1;
        if (view.AdCardOpen) return 2;
        if (view.BookOpen) return 3;
        if (view.SettingsOpen) return 4;
        if (view.SkillShopOpen) return 9;
        if (view.MapListOpen) return 10;
        if (view.SeaBoxShowing) return 21;
        if (view.SkillFishShowing) return 22;
        return phase switch
        {
            TidewellPhase.Collect => 5,
            TidewellPhase.Ready => 6,
            TidewellPhase.Rise => 7,
            _ => 8,
        };
    }

    static string PhaseName(TidewellView view) => PhaseCode(view) switch
    {
        1 => "title screen",
        2 => "ad card",
        3 => "book",
        4 => "settings",
        5 => "collect panel",
        6 => "ready screen",
        7 => "rise",
        9 => "skill shop",
        10 => "map list",
        21 => "sea box",
        22 => "skill fish",
        _ => "cast",
    };

    // ---- the finger ---------------------------------------------------------------------------

    void StopSteering(RawInputFrame frame, ScreenState screen)
    {
        if (!steering) return;
        steering = false;
        Put(frame, screen, new Vector2(pointerX, STEER_Y), pressedNow: false, held: false, released: true);
    }

    void KeepHeld(RawInputFrame frame, ScreenState screen)
    {
        if (steering) Put(frame, screen, new Vector2(pointerX, STEER_Y), pressedNow: false, held: true, released: false);
    }

    /// <summary>
    /// In a story, the player looks at each new picture for a second or three and taps the next button; the
    /// main scene's plans wait until it is back.
    /// </summary>
    void ReadStory(RawInputFrame frame, ScreenState screen, StoryView story)
    {
        if (releaseNext)
        {
            Put(frame, screen, tapAt, pressedNow: false, held: false, released: true);
            releaseNext = false;
            storyLook = 60 + random.Next(120);
            return;
        }
        if (storyLook < 0) storyLook = 60 + random.Next(120);
        if (storyLook-- > 0 || !story.TryGetNextRect(out var next)) return;
        StoryTaps++;
        Tap(frame, screen, next.Center);
    }

    void Tap(RawInputFrame frame, ScreenState screen, Vector2 at)
    {
        Put(frame, screen, at, pressedNow: true, held: true, released: false);
        tapAt = at;
        releaseNext = true;
        Taps++;
    }

    void PressKey(RawInputFrame frame, Key key)
    {
        frame.KeysPressed[(int)key] = true;
        frame.KeysHeld[(int)key] = true;
        keyDown = key;
        keyUpNext = true;
    }

    static void Put(RawInputFrame frame, ScreenState screen, Vector2 reference, bool pressedNow, bool held, bool released)
    {
        frame.PointerWindowPosition = screen.ReferenceToWindow(reference);
        frame.PointerPressed = pressedNow;
        frame.PointerHeld = held;
        frame.PointerReleased = released;
    }
}
