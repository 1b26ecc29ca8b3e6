/*
 * Creates the objects of the fever gauge and the skill fish screen in code, taking sizes, places
 * and colours from value sections, and fills in the references their components work with. Build
 * makes the hidden screen first, then the gauge, and joins them with one handler on the gauge's
 * button. The screen object carries both SkillFishControl, which counts pulls and draws skills,
 * and SkillFishView, which moves the cards. Activating that object starts a round through the
 * control's OnEnable, and the collect button deactivates it again. The builder keeps no state:
 * each call to Build makes a new set and returns its main pieces in a SkillFishParts.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Casting;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.Skills;

/// <summary>What the skill fish part of the main scene made: the screen and its buttons, and the fever with its ready button.</summary>
public sealed record SkillFishParts(SkillFishControl control, SkillFishView view, FeverControl fever, RectTransform feverButton,
    RectTransform fishButton, RectTransform adsButton, RectTransform collectButton);

/// <summary>
/// Builds the fever and the skill fish from the "skillFish" values. The fever's gauge sits on the ready screen;
/// when six throws have filled it, its button lights up and opens the skill fish screen (and the fever starts
/// counting again). The screen's collect button closes it.
/// </summary>
public static class SkillFishBuilder
{
    /// <summary>
    /// The screen is built before the fever because the press handler captures both. The handler
    /// finds its Button on the fever's root, so BuildFever has to keep adding one there.
    /// </summary>
    public static SkillFishParts Build(ValueSection v, Transform readyScreen, SwingControl swing, BaitSkillControl skills)
    {
        var (control, view, fishRt, adsRt, collectRt) = BuildScreen(v.Section("screen"), skills);
        var (fever, feverRt) = BuildFever(v.Section("fever"), readyScreen, swing);
        feverRt.GetComponent<Button>()!.OnClickEvent += () =>
        {
            // A press counts only with a ready fever and a closed screen. The control sits on the
            // screen object itself, so its ActiveSelf tells whether the screen is open.
            if (!fever.IsReady || control.GameObject.ActiveSelf) return;
            fever.SetNormal();
            control.GameObject.SetActive(true);
        };
        return new SkillFishParts(control, view, fever, feverRt, fishRt, adsRt, collectRt);
    }

    /// <summary>
    /// Returns the FeverControl with the transform of its own object, which is also the object that
    /// takes the press.
    /// </summary>
    static (FeverControl, RectTransform) BuildFever(ValueSection v, Transform parent, SwingControl swing)
    {
        var root = Ui.Element(parent, "Fever", new Vector2(0f, 0.5f), v);
        // The image is fully transparent but takes pointer hits, so the whole box can be pressed
        // and not just the visible icon inside it.
        var image = root.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        root.AddComponent<Button>();
        root.AddComponent<SoundButton>();

        var h = v.Section("halo");
        var haloRt = Ui.Element(root.Transform, "Halo", new Vector2(0.5f, 0.5f), Vector2.Zero, h.Vec2("size"));
        var halo = Ui.Image(haloRt, "ui/glow", h.Color("color"));
        haloRt.AddComponent<Pulse>().scale = h.Float("pulse");

        var iconRt = Ui.Element(root.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, v.Vec2("iconSize"));
        Ui.Image(iconRt, "ui/fever_ring");
        var icon = iconRt.AddComponent<FeverIcon>();
        // The step count comes from FeverControl, so the art needs one picture per step, numbered
        // from 1: i = 0 makes "Step 1" from ui/fever_step_1.
        int steps = FeverControl.FEVER_MAX_COUNT;
        var gauge = new GameObject[steps];
        for (int i = 0; i < steps; i++)
        {
            // Each step fills the whole icon box, so where its mark appears is decided by the
            // picture, not by a position set here.
            var stepRt = Ui.Fill(iconRt.Transform, $"Step {i + 1}");
            Ui.Image(stepRt, $"ui/fever_step_{i + 1}");
            gauge[i] = stepRt.GameObject;
        }
        var fishRt = Ui.Fill(iconRt.Transform, "Fish");
        Ui.Image(fishRt, "ui/fever_fish");
        var l = v.Section("count");
        var countRt = Ui.Element(iconRt.Transform, "Left", new Vector2(0.5f, 0.5f), l);
        var count = Ui.OutlinedLabel(countRt, "", l.Float("fontSize"));
        icon.gageImages = gauge;
        icon.leftCountText = count;

        var r = v.Section("readyLabel");
        var readyRt = Ui.Element(root.Transform, "Ready Label", new Vector2(0.5f, 0f), r);
        var ready = Ui.OutlinedLabel(readyRt, Ui.Text("skill_fish_ready", "Skill fish!"), r.Float("fontSize"));
        ready.Color = r.Color("color");
        ready.BestFit = true;
        readyRt.AddComponent<Pulse>();

        var fever = root.AddComponent<FeverControl>();
        fever.swingControl = swing;
        fever.feverIcon = icon;
        fever.feverHalo = halo;
        // The halo is handed over twice, as the image feverHalo and here as an object; both lead
        // to the same element.
        fever.readyObjects = [haloRt.GameObject, readyRt.GameObject];
        return (fever, root);
    }

    static (SkillFishControl, SkillFishView, RectTransform, RectTransform, RectTransform) BuildScreen(ValueSection v, BaitSkillControl skills)
    {
        var canvas = Ui.Canvas("Skill Fish UI", v.Int("sortingOrder"));
        var centre = new Vector2(0.5f, 0.5f);
        var screen = Ui.Fill(canvas.Transform, "Skill Fish Screen");
        // Built hidden: opening the screen is what starts a round of pulls.
        screen.GameObject.SetActive(false);
        screen.AddComponent<CoveringScreen>();
        // The shade fills the screen and takes pointer hits, so presses that miss the window stop
        // here.
        Ui.Image(screen, "ui/white", v.Color("shade")).RaycastTarget = true;

        var w = v.Section("window");
        var window = Ui.Element(screen.Transform, "Window", centre, w);
        var frame = Ui.Image(window, "ui/panel", null, sliced: true);
        frame.PixelsPerUnitMultiplier = w.Float("pixelsPerUnit");
        frame.RaycastTarget = true;

        var t = v.Section("title");
        var titleRt = Ui.Element(window.Transform, "Title", new Vector2(0.5f, 1f), t);
        Ui.OutlinedLabel(titleRt, Ui.Text("skill_fish_title", "Skill fish"), t.Float("fontSize")).BestFit = true;

        var pond = v.Section("pond");
        var pondRt = Ui.Element(window.Transform, "Pond", centre, pond);
        Ui.Image(pondRt, "ui/skillfish_pond");

        var f = v.Section("fish");
        var fishRt = Ui.Element(window.Transform, "Fish", centre, f);
        Ui.Image(fishRt, "ui/skillfish_fish_idle_1").PreserveAspect = true;
        var animator = fishRt.AddComponent<Animator>();
        // The rate is the leap's; the swim runs at half of it. At 10 frames a second the leap's
        // five frames take 0.5 s, just inside the 0.6 s a card waits before it flies, and the
        // swim's four frames loop in 0.8 s.
        animator.Controller = FishController(f.Float("framesPerSecond"));

        var c = v.Section("cards");
        // A mark is an element of no size that only holds a position. Marks share the cards'
        // parent and centre anchor, so the view can copy a mark's AnchoredPosition straight to a
        // card.
        RectTransform Mark(string name, Vector2 at) => Ui.Element(window.Transform, name, centre, at, Vector2.Zero);
        var start = Mark("Card Start", c.Vec2("start"));
        var middle = Mark("Card Centre", c.Vec2("centre"));
        // One end, slot and card per pull. With MAX_TRY_COUNT at 2, the "ends" values must hold
        // two positions.
        var ends = new RectTransform[SkillFishControl.MAX_TRY_COUNT];
        var cards = new Image[ends.Length];
        var icons = new Image[ends.Length];
        for (int i = 0; i < ends.Length; i++)
        {
            ends[i] = Mark($"Card End {i + 1}", c.At("ends", i).Vec2("position"));
            var slotRt = Ui.Element(window.Transform, $"Slot {i + 1}", centre, ends[i].AnchoredPosition, c.Vec2("size"));
            Ui.Image(slotRt, "ui/skillfish_card_slot");
        }
        // A second loop, so that both cards are made after both slots; merging the two would put
        // Slot 2 after Card 1 among the window's children.
        for (int i = 0; i < ends.Length; i++)
        {
            var cardRt = Ui.Element(window.Transform, $"Card {i + 1}", centre, c.Vec2("start"), c.Vec2("size"));
            cards[i] = Ui.Image(cardRt, "ui/skillfish_card");
            // The icon starts with no picture and no size: the view's Fish sets the sprite and
            // then its native size. As a child of the card it moves and hides with it.
            var iconRt = Ui.Element(cardRt.Transform, "Icon", centre, c.Vec2("iconOffset"), Vector2.Zero);
            icons[i] = Ui.Image(iconRt, null);
            cardRt.GameObject.SetActive(false);
        }

        var fb = v.Section("fishButton");
        var fishButtonRt = Ui.Element(window.Transform, "Fish Button", new Vector2(0.5f, 0f), fb);
        var fishButton = Ui.Button(fishButtonRt, "green", Ui.Text("skill_fish_pull", "Pull!"), fb.Float("fontSize"));
        fishButtonRt.AddComponent<SoundButton>();

        var ab = v.Section("adsButton");
        var adsRt = Ui.Element(window.Transform, "Ads Button", new Vector2(0.5f, 0f), ab);
        var adsButton = Ui.Button(adsRt, "violet_play", "");
        adsRt.AddComponent<SoundButton>();
        // The button's own caption stays empty; this label carries the text, written by
        // ActiveAdButton. With 2 of the 5 daily ad pulls used it ends in "(3/5)".
        var adsTextRt = Ui.Fill(adsRt.Transform, "Label", ab.Floats("margins", 4));
        var adsText = Ui.OutlinedLabel(adsTextRt, "", ab.Float("fontSize"));
        adsText.BestFit = true;

        var cb = v.Section("collectButton");
        var collectRt = Ui.Element(window.Transform, "Collect Button", new Vector2(0.5f, 0f), cb);
        var collect = Ui.Button(collectRt, "gold", Ui.Text("word_tap_collect", "Tap to collect"), cb.Float("fontSize"));
        collectRt.AddComponent<SoundButton>();

        // Both components are added and filled while the screen is inactive, so the references are
        // in place when the first opening runs StartSkillFish and, through it, StartView.
        var view = screen.AddComponent<SkillFishView>();
        view.screen = screen.GameObject;
        view.skillReadyImages = cards;
        view.skillReadyImageIcons = icons;
        view.startTransform = start;
        view.centerTransform = middle;
        view.endTransforms = ends;
        view.skillFishAnimator = animator;
        // The view looks icons up here by the IconName of the drawn skill's row, so those names
        // must match the atlas's sprites.
        view.skillAtlas = Assets.GetAtlas(ArtLibrary.SKILL_ATLAS);
        view.leftCountText = adsText;
        view.adsButton = adsRt.GameObject;
        view.fishButton = fishButtonRt.GameObject;
        view.tapToCollectButton = collectRt.GameObject;

        var control = screen.AddComponent<SkillFishControl>();
        control.skillFishView = view;
        control.baitSkillControl = skills;
        // Subscribed once, since closing only hides the screen and the next opening uses the same
        // buttons. The control checks the pull count itself: the fish answers at 0 pulls, the ad
        // at 1.
        fishButton.OnClickEvent += control.OnClickFish;
        adsButton.OnClickEvent += control.OnClickAd;
        collect.OnClickEvent += control.OnClose;
        return (control, view, fishButtonRt, adsRt, collectRt);
    }

    /// <summary>The fish: swimming in a loop; the trigger "IsFish" makes it leap once, then it swims again.</summary>
    static AnimatorController FishController(float fps) => AnimatorController.Create(new AnimatorControllerData
    {
        Name = "skill fish",
        Parameters = [new AnimatorParameterData { Name = SkillFishView.IS_FISH, Type = AnimatorParameterType.Trigger }],
        Entry = "swim",
        States =
        [
            new AnimatorStateData { Name = "swim", Frames = ["ui/skillfish_fish_idle_1", "ui/skillfish_fish_idle_2", "ui/skillfish_fish_idle_3", "ui/skillfish_fish_idle_2"], FramesPerSecond = fps * 0.5f },
            new AnimatorStateData { Name = "leap", Frames = ["ui/skillfish_fish_leap_1", "ui/skillfish_fish_leap_2", "ui/skillfish_fish_leap_3", "ui/skillfish_fish_leap_2", "ui/skillfish_fish_leap_1"], FramesPerSecond = fps, Loop = false },
        ],
        Transitions =
        [
            new AnimatorTransitionData { From = AnimatorController.ANY_STATE, To = "leap", Conditions = [new AnimatorConditionData { Parameter = SkillFishView.IS_FISH, Mode = AnimatorConditionMode.Trigger }] },
            new AnimatorTransitionData { From = "leap", To = "swim", HasExitTime = true, ExitTime = 1f },
        ],
    });
}
