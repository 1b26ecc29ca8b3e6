using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

/// <summary>
/// The built-in player at a sea box and at the skill fish. A box that comes up is looked at, tapped open,
/// and, now and then, opened once more through the ad (watched whole or closed early), then tapped shut. When
/// the fever is ready the player usually taps it on the ready screen, pulls the skill fish, sometimes takes
/// the ad for a second pull, waits for the cards and collects. Neither screen ever holds the player: each
/// state has a next tap, and a screen still up after its plan is closed the way a player would close it.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>The longest the player waits for an ad card to come up after tapping an ad (frames).</summary>
    const int AD_WAIT_FRAMES = 300;

    /// <summary>The share of opened boxes the player tries to open once more through the ad.</summary>
    const double BOX_AD_CHANCE = 0.25;

    /// <summary>The share of ready screens with the fever ready on which the player taps it.</summary>
    const double FEVER_CHANCE = 0.7;

    /// <summary>The share of skill fish offers the player takes the ad for.</summary>
    const double SKILL_AD_CHANCE = 0.3;

    bool boxLooked; // the player has looked at the box screen in its present state
    bool boxAdTried; // the ad for this box was tried
    int boxAdsDeclined, skillAdsDeclined; // offers passed over in a row: a player who keeps seeing one tries it sooner or later
    int adWait = -1; // frames left to wait for an ad card asked for; -1 when none was asked for
    bool adCardSeen; // the card asked for came up
    bool feverTried; // the fever was considered on this ready screen
    bool skillLooked;
    bool skillAdTried;
    bool skillFishSeen;

    /// <summary>Boxes the player tapped open (ad openings not counted).</summary>
    public int BoxesOpened { get; private set; }

    /// <summary>Times the player took a box's ad for one more opening.</summary>
    public int BoxAdsTried { get; private set; }

    /// <summary>Times the player opened the skill fish from the fever.</summary>
    public int SkillFishVisits { get; private set; }

    /// <summary>Pulls the player made on the skill fish (the free one; the ad's second pull is in <see cref="SkillAdsTried"/>).</summary>
    public int SkillFishPulls { get; private set; }

    /// <summary>Times the player took the skill fish's ad for one more pull.</summary>
    public int SkillAdsTried { get; private set; }

    void AddBoxFigures(IDictionary<string, object> bot)
    {
        bot["boxesOpened"] = BoxesOpened;
        bot["boxAdsTried"] = BoxAdsTried;
        bot["skillFishVisits"] = SkillFishVisits;
        bot["skillFishPulls"] = SkillFishPulls;
        bot["skillAdsTried"] = SkillAdsTried;
    }

    /// <summary>
    /// The box screen and the skill fish when they show, and the fever on the ready screen; true when the
    /// player acted (or waits) here this frame.
    /// </summary>
    bool DecideBoxes(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        if (view.AdCardOpen)
        {
            if (adWait >= 0) adCardSeen = true;
            return false;
        }
        if (view.SeaBoxShowing)
        {
            StopSteering(frame, screen);
            OnSeaBox(frame, screen, view);
            return true;
        }
        boxAdTried = false;
        if (view.SkillFishShowing)
        {
            StopSteering(frame, screen);
            if (!skillFishSeen)
            {
                skillFishSeen = true;
                skillAdTried = false;
            }
            OnSkillFish(frame, screen, view);
            return true;
        }
        if (skillFishSeen)
        {
            // Back on the ready screen: the gauge is watched afresh.
            skillFishSeen = false;
            ResetGauge();
        }
        adWait = -1;
        if (!view.GaugeArmed)
        {
            feverTried = false;
            return false;
        }
        // The fever is looked at once the ready screen's purchases are done, before the gauge is timed.
        if (readyPlanned && !feverTried && view.FeverReady && view.TryGetBoxButtonRect(TidewellBoxButton.Fever, out var fever))
        {
            feverTried = true;
            if (random.NextDouble() < FEVER_CHANCE)
            {
                SkillFishVisits++;
                Tap(frame, screen, fever.Center);
                pause = 20 + random.Next(30);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A box ahead that the bait can still reach sideways is worth more than any fish: the player goes for it,
    /// unless a mine lies on the way (the fish plan already steers around that).
    /// </summary>
    static float PreferBox(TidewellView view, Vector2 at, float sideSpeed, float fishTarget)
    {
        if (!view.TryGetSeaBox(out var box)) return fishTarget;
        float dy = box.Y - at.Y;
        if (dy < -0.3f || dy > 12f) return fishTarget;
        float dx = MathF.Abs(box.X - at.X);
        float rise = MathF.Max(0.5f, view.BaitRiseSpeed);
        if (dx > sideSpeed * MathF.Max(0, dy) / rise + 0.6f) return fishTarget;
        foreach (var f in view.Fish)
        {
            if (!f.IsMine) continue;
            var m = f.Position;
            if (m.Y > at.Y && m.Y < box.Y && MathF.Abs(m.X - (at.X + box.X) * 0.5f) < 1.5f) return fishTarget;
        }
        return box.X;
    }

    void OnSeaBox(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        if (WaitingForAd(view)) return;
        if (!boxLooked)
        {
            // A look at the box, or a longer one at the reward as it pops up, before the next tap.
            boxLooked = true;
            pause = view.SeaBoxOpened ? 60 + random.Next(60) : 20 + random.Next(40);
            return;
        }
        boxLooked = false;
        if (!view.SeaBoxOpened)
        {
            if (!view.TryGetBoxButtonRect(TidewellBoxButton.SeaBoxScreen, out var box)) return;
            BoxesOpened++;
            Tap(frame, screen, box.Center);
            return;
        }
        if (!boxAdTried && view.TryGetBoxButtonRect(TidewellBoxButton.SeaBoxAds, out var ads))
        {
            boxAdTried = true;
            if (random.NextDouble() < BOX_AD_CHANCE || boxAdsDeclined >= 3)
            {
                boxAdsDeclined = 0;
                BoxAdsTried++;
                watchWholeAd = random.NextDouble() < 0.7;
                adWait = AD_WAIT_FRAMES;
                Tap(frame, screen, ads.Center);
                return;
            }
            boxAdsDeclined++;
        }
        // A tap beside the ad button shuts the box.
        if (view.TryGetBoxButtonRect(TidewellBoxButton.SeaBoxScreen, out var area))
            Tap(frame, screen, new Vector2(area.Center.X, area.Y + area.Height * 0.3f));
    }

    void OnSkillFish(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        if (WaitingForAd(view)) return;
        if (!skillLooked)
        {
            skillLooked = true;
            pause = 25 + random.Next(50);
            return;
        }
        skillLooked = false;
        if (view.TryGetBoxButtonRect(TidewellBoxButton.SkillFishPull, out var pull))
        {
            SkillFishPulls++;
            Tap(frame, screen, pull.Center);
            return;
        }
        // The card flies to its place first.
        if (!view.SkillFishSettled) return;
        if (!skillAdTried && view.TryGetBoxButtonRect(TidewellBoxButton.SkillFishAds, out var ads))
        {
            skillAdTried = true;
            if (random.NextDouble() < SKILL_AD_CHANCE || skillAdsDeclined >= 3)
            {
                skillAdsDeclined = 0;
                SkillAdsTried++;
                watchWholeAd = random.NextDouble() < 0.7;
                adWait = AD_WAIT_FRAMES;
                Tap(frame, screen, ads.Center);
                return;
            }
            skillAdsDeclined++;
        }
        if (view.TryGetBoxButtonRect(TidewellBoxButton.SkillFishCollect, out var collect))
            Tap(frame, screen, collect.Center);
        else
            // Nothing to press (never expected): Escape, as a player tries.
            PressKey(frame, Key.Escape);
    }

    /// <summary>
    /// After tapping an ad, the player waits for its card (the ad card itself is handled as any ad card) and
    /// goes on once it has come and gone, or when it never came.
    /// </summary>
    bool WaitingForAd(TidewellView view)
    {
        if (adWait < 0) return false;
        if (adCardSeen || adWait == 0)
        {
            adWait = -1;
            adCardSeen = false;
            return false;
        }
        adWait--;
        return true;
    }
}
