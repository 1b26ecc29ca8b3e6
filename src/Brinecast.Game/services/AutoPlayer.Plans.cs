using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game;

public sealed partial class AutoPlayer
{
    /// <summary>How much the player values a level of each kind: a lower weight buys it sooner at the same price.</summary>
    static float PlanWeight(UpgradeType type) => type switch
    {
        UpgradeType.Swing => 0.8f,
        UpgradeType.FishCount => 1f,
        _ => 1.3f,
    };

    void PlanReady(TidewellRefs refs)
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
        if (homeLanguage is { } home && LanguageManager.Language != home && refs.settingsButton != null)
            PlanSettings(refs);
        else if (readies >= nextBookAt && refs.bookButton != null)
        {
            nextBookAt = readies + 8 + random.Next(16);
            PlanBook(refs);
        }
        else if (readies >= nextSettingsAt && refs.settingsButton != null)
        {
            nextSettingsAt = readies + 12 + random.Next(20);
            PlanSettings(refs);
        }
    }

    void PlanBook(TidewellRefs refs)
    {
        Enqueue(Step.TapAt(Target.BookButton));
        Enqueue(Step.Wait(30 + random.Next(60)));
        if (refs.bookTabs.Count > 1 && random.NextDouble() < 0.6)
        {
            Enqueue(Step.TapAt(Target.BookTab, random.Next(refs.bookTabs.Count)));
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

    void PlanSettings(TidewellRefs refs)
    {
        Enqueue(Step.TapAt(Target.SettingsButton));
        Enqueue(Step.Wait(30 + random.Next(40)));
        if (refs.settingsOptions.Count > 0 && random.NextDouble() < 0.5)
        {
            // An option tried and put back as it was.
            int k = random.Next(refs.settingsOptions.Count);
            Enqueue(Step.TapAt(Target.SettingsOption, k));
            Enqueue(Step.Wait(20 + random.Next(30)));
            Enqueue(Step.TapAt(Target.SettingsOption, k));
            Enqueue(Step.Wait(20 + random.Next(20)));
        }
        // The language is switched now and then and put back on the next ready screen; a switch reloads the scene.
        if (homeLanguage is { } home && LanguageManager.Language != home)
        {
            Enqueue(Step.TapAt(Target.Language, IndexOfLanguage(refs, home)));
            return;
        }
        if (refs.languageButtons.Count > 1 && random.NextDouble() < 0.25)
        {
            int other = random.Next(refs.languageButtons.Count);
            if (refs.languageButtons[other].languageType != LanguageManager.Language)
            {
                Enqueue(Step.TapAt(Target.Language, other));
                return;
            }
        }
        Enqueue(Step.Wait(20 + random.Next(40)));
        Enqueue(Step.TapAt(Target.SettingsClose));
        Enqueue(Step.Wait(15));
    }

    static int IndexOfLanguage(TidewellRefs refs, LanguageType language)
    {
        for (int i = 0; i < refs.languageButtons.Count; i++)
            if (refs.languageButtons[i].languageType == language) return i;
        return -1;
    }

    void PlanCollect(TidewellRefs refs)
    {
        if (collectPlanned) return;
        collectPlanned = true;
        // The panel counts up first; a player waits a moment before pressing.
        Enqueue(Step.Wait(15 + random.Next(45)));
        if (!adTriedThisCollect && readies >= nextAdAt && refs.adsButton is { } offer && offer.GameObject.ActiveInHierarchy)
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

    void RunStep(RawInputFrame frame, ScreenState screen, TidewellRefs refs)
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
                if (!Resolve(refs, step.target, step.index, out var at)) return;
                Count(refs, step);
                Tap(frame, screen, at);
                return;
            case StepKind.Drag:
                if (!Resolve(refs, step.target, step.index, out var centre)) return;
                dragging = step;
                dragging.from = centre + step.from;
                dragging.to = centre + step.to;
                dragFrame = 0;
                isDragging = true;
                ContinueDrag(frame, screen);
                return;
        }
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

    void Count(TidewellRefs refs, in Step step)
    {
        switch (step.target)
        {
            case Target.BookButton: BookVisits++; break;
            case Target.SettingsButton: SettingsVisits++; break;
            case Target.AdsButton: AdsOpened++; break;
            case Target.Upgrade: UpgradesBought++; break;
            case Target.Language:
                if (refs.languageButtons[step.index].languageType != LanguageManager.Language) LanguageSwitches++;
                break;
        }
    }

    /// <summary>Where on the screen a target is now, in reference pixels; false when it is not there to tap.</summary>
    bool Resolve(TidewellRefs refs, Target target, int index, out Vector2 at)
    {
        at = default;
        RectTransform? rt = target switch
        {
            Target.BookButton => refs.bookButton,
            Target.BookClose => refs.bookWindow is { IsOpen: true } ? refs.bookClose : null,
            Target.BookList => refs.bookWindow is { IsOpen: true } ? refs.bookList : null,
            Target.BookTab => refs.bookWindow is { IsOpen: true } && index >= 0 && index < refs.bookTabs.Count ? refs.bookTabs[index] : null,
            Target.SettingsButton => refs.settingsButton,
            Target.SettingsClose => refs.settingsPanel is { ActiveSelf: true } ? refs.settingsClose : null,
            Target.SettingsOption => refs.settingsPanel is { ActiveSelf: true } && index >= 0 && index < refs.settingsOptions.Count ? refs.settingsOptions[index] : null,
            Target.Language => refs.settingsPanel is { ActiveSelf: true } && index >= 0 && index < refs.languageButtons.Count
                ? refs.languageButtons[index].GetComponent<RectTransform>() : null,
            Target.AdsButton => refs.adsButton,
            Target.AdClose => AdManager.Instance is { IsShowing: true, closeButton: { } close } ? close.GetComponent<RectTransform>() : null,
            Target.Collect => refs.collectButton,
            Target.Upgrade => refs.swingControl is { isReadySwing: true } ? BestUpgrade(refs)?.GetComponent<RectTransform>() : null,
            _ => null,
        };
        switch (target)
        {
            case Target.Center:
                at = new Vector2(ScreenState.REFERENCE_WIDTH / 2, ScreenState.REFERENCE_HEIGHT * 0.45f);
                return true;
            case Target.BookBackdrop:
                // Below the book's window, on the dimmed backdrop.
                if (refs.bookWindow is not { IsOpen: true }) return false;
                at = new Vector2(ScreenState.REFERENCE_WIDTH / 2, 60);
                return true;
        }
        if (rt == null || !rt.GameObject.ActiveInHierarchy) return false;
        at = rt.GetScreenRect().Center;
        return true;
    }

    /// <summary>The plan: of the levels the player can afford now, the one with the lowest weighted price.</summary>
    static UpgradeButton? BestUpgrade(TidewellRefs refs)
    {
        UpgradeButton? best = null;
        float bestPrice = float.MaxValue;
        for (int i = 0; i < refs.upgradeButtons.Count; i++)
        {
            var b = refs.upgradeButtons[i];
            if (b.upgradeButton == null || !b.upgradeButton.Interactable || !b.GameObject.ActiveInHierarchy) continue;
            // A button with something lying over it (the lock at a boss depth) cannot be pressed: buy another.
            if (!IsUncovered(b.upgradeButton)) continue;
            float price = b.cost * PlanWeight(b.upgradeType);
            if (price < bestPrice)
            {
                bestPrice = price;
                best = b;
            }
        }
        return best;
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

    enum StepKind { Wait, Tap, Drag, Key }

    enum Target { None, Center, Upgrade, Collect, AdsButton, AdClose, BookButton, BookClose, BookBackdrop, BookTab, BookList, SettingsButton, SettingsClose, SettingsOption, Language }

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
    }
}
