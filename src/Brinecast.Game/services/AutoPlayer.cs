/*
 * Plays the game by rewriting the pointer fields of each input frame. Filter goes through a
 * priority list and returns at the first branch that applies: finish a pending tap, sit out a
 * wait, then the intro, the collect panel, an upgrade, the cast, and last the steering of an
 * active bait. A tap therefore spans two calls, with the release sent by the second one. Positions
 * stay in reference pixels until Put converts them to window pixels.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game;

/// <summary>
/// The built-in player (--autoplay). It looks at the game and plays it only through the input: it taps to
/// start, taps when the gauge is high, and drags to steer the rising bait toward the nearest fish, away from bombs.
/// </summary>
public sealed class AutoPlayer : IInputFilter
{
    const float PIXELS_PER_FRAME_MAX = 18f;
    /// <summary>
    /// The steering finger stays at least this far from the left and right sides of the reference
    /// screen.
    /// </summary>
    const float EDGE = 140f;

    readonly Random random;
    bool releaseNext;
    bool steering;
    float pointerX = ScreenState.REFERENCE_WIDTH / 2;
    float castAt = 0.85f;
    /// <summary>
    /// Limits each ready phase to one upgrade attempt; the collect branch re-arms it.
    /// </summary>
    bool boughtThisReady;
    Vector2 tapAt;
    int wait;

    public AutoPlayer(int seed) => random = new Random(seed);

    /// <summary>Taps made so far (each a press and a release).</summary>
    public int Taps { get; private set; }

    public void Filter(RawInputFrame frame, ScreenState screen)
    {
        var run = RunContext.CurrentOrNull;
        var refs = run?.FindState<TidewellRefs>();
        if (run == null || refs == null) return;
        var center = new Vector2(ScreenState.REFERENCE_WIDTH / 2, ScreenState.REFERENCE_HEIGHT * 0.45f);

        // Runs before the wait check, so a pause set along with a tap starts only after the
        // release. With wait = 10, the press is call 1, the release call 2, the pause calls 3 to
        // 12, and call 13 decides again.
        if (releaseNext)
        {
            // Lifted where it was put down, so the tap is a click on what was pressed.
            Put(frame, screen, tapAt, pressedNow: false, held: false, released: true);
            releaseNext = false;
            return;
        }
        if (wait > 0)
        {
            wait--;
            KeepHeld(frame, screen);
            return;
        }

        if (refs.introObject is { ActiveInHierarchy: true })
        {
            Tap(frame, screen, center);
            wait = 30;
            return;
        }

        if (refs.collectButton is { } collect && collect.GameObject.ActiveInHierarchy)
        {
            StopSteering(frame, screen);
            Tap(frame, screen, collect.GetScreenRect().Center);
            wait = 20;
            boughtThisReady = false;
            return;
        }

        var swing = refs.swingControl;
        if (swing != null && swing.isReadySwing && !boughtThisReady)
        {
            // Set before the search, so a ready phase with nothing to buy is searched once and
            // then falls through to the cast check.
            boughtThisReady = true;
            var cheapest = CheapestAffordable(refs);
            if (cheapest != null)
            {
                Tap(frame, screen, cheapest.GetComponent<RectTransform>()!.GetScreenRect().Center);
                wait = 10;
                return;
            }
        }
        if (swing != null && swing.isReadySwing && swing.swingCurveValue >= castAt)
        {
            StopSteering(frame, screen);
            Tap(frame, screen, center);
            // NextDouble stays below 1, so the next cast waits for a gauge value between 0.7 and
            // 0.98.
            castAt = 0.7f + (float)random.NextDouble() * 0.28f;
            wait = 10;
            return;
        }

        var bait = refs.baitPhysics;
        if (bait != null && bait.IsActive) Steer(frame, screen, refs, bait);
        else StopSteering(frame, screen);
    }

    void Steer(RawInputFrame frame, ScreenState screen, TidewellRefs refs, BaitPhysics bait)
    {
        var p = bait.Transform.Position;
        float targetX = ChooseTarget(refs, p);
        // A zero frame time would make the division below blow up, so 1/60 s stands in.
        float dt = RunContext.Current.Time.UnscaledDeltaTime > 0 ? RunContext.Current.Time.UnscaledDeltaTime : 1f / 60f;
        // The bait moves (finger travel) × frame time × 1.1 m per frame.
        float wantPx = (targetX - p.X) / (dt * 1.1f * MathF.Max(0.01f, bait.xMoveDiscount));
        // At 1/60 s and a discount of 1, a target 0.1 to the right asks for about 5.5 pixels; one
        // 0.5 away asks for about 27 and is cut to 18.
        float stepPx = Math.Clamp(wantPx, -PIXELS_PER_FRAME_MAX, PIXELS_PER_FRAME_MAX);
        // The first call only puts the finger down in the middle; the computed step is dropped and
        // travel starts on the next call.
        if (!steering)
        {
            steering = true;
            pointerX = ScreenState.REFERENCE_WIDTH / 2;
            Put(frame, screen, new Vector2(pointerX, 700), pressedNow: true, held: true, released: false);
            return;
        }
        float next = pointerX + stepPx;
        if (next < EDGE || next > ScreenState.REFERENCE_WIDTH - EDGE)
        {
            // Out of room for the finger: lift it and put it down again in the middle.
            steering = false;
            // Released at the old pointerX, not at next, so the lift itself adds no travel.
            Put(frame, screen, new Vector2(pointerX, 700), pressedNow: false, held: false, released: true);
            return;
        }
        pointerX = next;
        Put(frame, screen, new Vector2(pointerX, 700), pressedNow: false, held: true, released: false);
    }

    /// <summary>
    /// Returns a world X to aim for. With no fish in range and no bomb near, that is the bait's own
    /// X, which makes the step zero.
    /// </summary>
    static float ChooseTarget(TidewellRefs refs, Vector3 bait)
    {
        var chunks = refs.fishChunkControl?.FishChunks;
        if (chunks == null) return bait.X;
        float bestScore = float.MaxValue;
        float best = bait.X;
        float bombX = float.NaN;
        for (int c = 0; c < chunks.Length; c++)
        {
            var fish = chunks[c].spawnedFish;
            if (fish == null) continue;
            for (int i = 0; i < fish.Length; i++)
            {
                var f = fish[i];
                if (!f.GameObject.ActiveInHierarchy || f.fishCollider is not { Enabled: true }) continue;
                var fp = f.Transform.Position;
                float dy = fp.Y - bait.Y;
                // Only things from 0.5 below the bait to 9 above it count.
                if (dy < -0.5f || dy > 9f) continue;
                if (f.isBomb)
                {
                    if (dy < 4f) bombX = fp.X;
                    continue;
                }
                // Lower is better, and sideways distance costs 0.6 per unit: a fish 2 up and 1
                // aside scores 2.6 and beats one 3 straight up.
                float score = dy + MathF.Abs(fp.X - bait.X) * 0.6f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = fp.X;
                }
            }
        }
        // NaN means no bomb was found within 4 above. With a bomb at 3, a fish at 2 and the bait
        // at 0, the aim becomes 0.5, on the bait's side of the bomb.
        if (!float.IsNaN(bombX) && MathF.Abs(best - bombX) < 1.5f) best = bombX + (bait.X > bombX ? 2.5f : -2.5f);
        return best;
    }

    /// <summary>
    /// Relies on Interactable to tell what can be bought rather than comparing prices with money.
    /// Equal costs keep the earlier button; null means none qualifies.
    /// </summary>
    static UpgradeButton? CheapestAffordable(TidewellRefs refs)
    {
        UpgradeButton? best = null;
        for (int i = 0; i < refs.upgradeButtons.Count; i++)
        {
            var b = refs.upgradeButtons[i];
            if (b.upgradeButton == null || !b.upgradeButton.Interactable || !b.GameObject.ActiveInHierarchy) continue;
            if (best == null || b.cost < best.cost) best = b;
        }
        return best;
    }

    void StopSteering(RawInputFrame frame, ScreenState screen)
    {
        if (!steering) return;
        steering = false;
        Put(frame, screen, new Vector2(pointerX, 700), pressedNow: false, held: false, released: true);
    }

    /// <summary>
    /// Repeats the held state during a pause so the steering drag isn't broken off; without a drag
    /// the frame is left untouched.
    /// </summary>
    void KeepHeld(RawInputFrame frame, ScreenState screen)
    {
        if (steering) Put(frame, screen, new Vector2(pointerX, 700), pressedNow: false, held: true, released: false);
    }

    /// <summary>
    /// Sends only the press; releaseNext makes the following Filter call lift the pointer at tapAt.
    /// </summary>
    void Tap(RawInputFrame frame, ScreenState screen, Vector2 at)
    {
        Put(frame, screen, at, pressedNow: true, held: true, released: false);
        tapAt = at;
        releaseNext = true;
        Taps++;
    }

    /// <summary>
    /// Overwrites the position and all three button flags, so the last Put in a call decides what
    /// the game sees.
    /// </summary>
    static void Put(RawInputFrame frame, ScreenState screen, Vector2 reference, bool pressedNow, bool held, bool released)
    {
        frame.PointerWindowPosition = screen.ReferenceToWindow(reference);
        frame.PointerPressed = pressedNow;
        frame.PointerHeld = held;
        frame.PointerReleased = released;
    }
}
