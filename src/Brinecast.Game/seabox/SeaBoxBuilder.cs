/*
 * Builds both halves of the sea box feature from its values: a pool of boxes in the sea with the
 * spawner that holds them, and the screen where a box is opened. Build makes the spawner first and
 * the screen second, and returns their main objects in a SeaBoxParts record for the caller. The
 * halves are not linked to each other here. Both end their setup switched off: each pooled box and
 * the whole screen are inactive when Build returns.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;
using Brinecast.Game.Skills;
using Brinecast.Game.Sound;
using Brinecast.Game.UI;

namespace Brinecast.Game.SeaBox;

/// <summary>What the sea boxes of the main scene made: the spawner with its boxes, the box screen and its controls.</summary>
public sealed record SeaBoxParts(SeaBoxSpawner spawner, SeaBoxOpen open, SeaBoxRewardControl reward, RectTransform screen, RectTransform tapArea, RectTransform adsButton);

/// <summary>Builds the sea boxes from the "seaBox" values: the boxes dropped into the sea, and the screen that opens them.</summary>
public static class SeaBoxBuilder
{
    /// <summary>
    /// The skills and the effects pool go only to the screen's reward control, while the sea and
    /// the swing go only to the spawner. A null effects pool is passed on as it is.
    /// </summary>
    public static SeaBoxParts Build(ValueSection v, SeaParts sea, SwingControl swing, BaitSkillControl skills, MoneyEffectPool? effects)
    {
        var spawner = BuildSpawner(v.Section("spawner"), sea, swing);
        var (open, reward, screen, tap, ads) = BuildScreen(v.Section("screen"), skills, effects);
        return new SeaBoxParts(spawner, open, reward, screen, tap, ads);
    }

    static SeaBoxSpawner BuildSpawner(ValueSection v, SeaParts sea, SwingControl swing)
    {
        var f = v.Section("box");
        // At least one box is made even when poolSize is 0 or less, so the spawner is not handed
        // an empty pool.
        var pool = new SeaBoxFish[Math.Max(1, v.Int("poolSize"))];
        // One controller is created before the loop and given to every box. A single bool drives
        // it both ways: true leads from float to fall, false leads back, so whoever sets it must
        // also clear it for the floating frames to return.
        var controller = AnimatorController.Create(new AnimatorControllerData
        {
            Name = "sea box",
            Parameters = [new AnimatorParameterData { Name = SeaBoxFish.FALLING, Type = AnimatorParameterType.Bool }],
            States =
            [
                new AnimatorStateData { Name = "float", Frames = ["world/seabox_sea_1", "world/seabox_sea_2", "world/seabox_sea_3", "world/seabox_sea_4"], FramesPerSecond = f.Float("framesPerSecond") },
                new AnimatorStateData { Name = "fall", Frames = ["world/seabox_fall_1", "world/seabox_fall_2"], FramesPerSecond = f.Float("framesPerSecond") },
            ],
            Transitions =
            [
                new AnimatorTransitionData { From = "float", To = "fall", Conditions = [new AnimatorConditionData { Parameter = SeaBoxFish.FALLING, Mode = AnimatorConditionMode.IsTrue }] },
                new AnimatorTransitionData { From = "fall", To = "float", Conditions = [new AnimatorConditionData { Parameter = SeaBoxFish.FALLING, Mode = AnimatorConditionMode.IsFalse }] },
            ],
        });
        var boxes = new GameObject("Sea Boxes", sea.root);
        for (int i = 0; i < pool.Length; i++)
        {
            var go = new GameObject($"Sea Box {i}", boxes.Transform) { Tag = "Fish" };
            // The box is inactive throughout the setup below, and nothing in this method switches
            // it on.
            go.SetActive(false);
            // Larger than a fish of its size would be drawn: a treasure the player should spot from afar.
            go.Transform.LocalScale = new Vector3(f.Float("scale"), f.Float("scale"), 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingOrder = FishContainer.SEA_SORT_ORDER;
            var collider = go.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
            var animator = go.AddComponent<Animator>();
            var box = go.AddComponent<SeaBoxFish>();
            box.spriteRenderer = sr;
            box.fishCollider = collider;
            box.runTimeAnimator = animator;
            box.SwapSprite(Assets.GetSprite("world/seabox_sea_1"), controller);
            box.dropHeight = f.Float("dropHeight");
            box.dropSeconds = f.Float("dropSeconds");
            box.bobHeight = f.Float("bobHeight");
            box.bobPeriod = f.Float("bobPeriod");
            box.swayDegrees = f.Float("swayDegrees");
            pool[i] = box;
        }

        // The spawner sits on the sea's root object itself, beside the fish container, and not
        // under the "Sea Boxes" object that holds its pool.
        var spawner = sea.root.GameObject.AddComponent<SeaBoxSpawner>();
        spawner.fishContainer = sea.container;
        spawner.swingControl = swing;
        spawner.spawnYRange = v.Vec2("spawnYRange");
        spawner.spawnPlayRange = v.Vec2("spawnPlayRange");
        spawner.seaBoxFishPool = pool;
        return spawner;
    }

    /// <summary>
    /// The box screen on a canvas of its own, under the top bar (the balance stays in sight and the coins fly
    /// to it): a shade that takes every tap, turning rays, the chest, the reward popping up over it, the hint,
    /// and the violet ad button for one more opening.
    /// </summary>
    static (SeaBoxOpen, SeaBoxRewardControl, RectTransform, RectTransform, RectTransform) BuildScreen(ValueSection v, BaitSkillControl skills, MoneyEffectPool? effects)
    {
        var canvas = Ui.Canvas("Sea Box UI", v.Int("sortingOrder"));
        var centre = new Vector2(0.5f, 0.5f);
        // This one object has several roles: parent of all that is shown, holder of the tap area,
        // and the thing switched on and off to show or hide the screen.
        var screen = Ui.Fill(canvas.Transform, "Sea Box Screen");
        var shade = Ui.Image(screen, "ui/white", v.Color("shade"));
        shade.RaycastTarget = true;
        var tap = screen.AddComponent<TapArea>();
        screen.AddComponent<CoveringScreen>();

        var title = v.Section("title");
        var titleRt = Ui.Element(screen.Transform, "Title", centre, title);
        var titleLabel = Ui.OutlinedLabel(titleRt, Ui.Text("sea_box_title", "Sea box!"), title.Float("fontSize"));
        titleLabel.Color = title.Color("color");
        titleLabel.BestFit = true;

        // The elements are made from back to front: the rays before the chest, and the chest
        // before the reward that pops up over it. Changing the order of creation changes what
        // covers what.
        var r = v.Section("rays");
        var raysRt = Ui.Element(screen.Transform, "Rays", centre, r);
        Ui.Image(raysRt, "ui/seabox_rays", r.Color("color"));
        raysRt.AddComponent<SeaBoxRays>().degreesPerSecond = r.Float("degreesPerSecond");

        var b = v.Section("box");
        var boxRt = Ui.Element(screen.Transform, "Box", centre, b);
        Ui.Image(boxRt, "ui/seabox_chest_closed_1").PreserveAspect = true;
        var animator = boxRt.AddComponent<Animator>();
        // The chest's three states derive their rates from this one value. At 8 frames per second
        // the closed wobble runs at 4, the opening at 8 and the open glow at 2, so the three
        // opening frames take 3/8 s before the glow begins.
        animator.Controller = ChestController(b.Float("framesPerSecond"));

        var rw = v.Section("reward");
        // A root of zero size: the glow, icon, amount and skill name are placed relative to it, so
        // moving or scaling the root carries them all together. It is the transform handed over as
        // rewardRoot below.
        var rewardRt = Ui.Element(screen.Transform, "Reward", centre, rw.Vec2("position"), Vector2.Zero);
        var glowRt = Ui.Element(rewardRt.Transform, "Glow", centre, Vector2.Zero, rw.Vec2("glowSize"));
        Ui.Image(glowRt, "ui/glow", rw.Color("glowColor"));
        var iconRt = Ui.Element(rewardRt.Transform, "Icon", centre, Vector2.Zero, rw.Vec2("iconSize"));
        // Made without a sprite. The picture depends on the reward, so the image is passed on as
        // rewardSprite, along with the coin, diamond and skill art to choose from.
        var icon = Ui.Image(iconRt, null);
        icon.PreserveAspect = true;
        var a = rw.Section("amount");
        var amountRt = Ui.Element(rewardRt.Transform, "Amount", centre, a);
        var amount = Ui.OutlinedLabel(amountRt, "", a.Float("fontSize"));
        amount.Color = a.Color("color");
        // A skill has no amount: its name takes that place, shrunk to fit the long ones.
        var n = rw.Section("skillName");
        var skillName = Ui.OutlinedLabel(Ui.Element(rewardRt.Transform, "Skill Name", centre, n), "", n.Float("fontSize"));
        skillName.Color = n.Color("color");
        // With wrapping off the name stays on one line, and BestFit has to shrink it instead, down
        // to minFontSize at the least.
        skillName.WordWrap = false;
        skillName.BestFit = true;
        skillName.MinFontSize = n.Float("minFontSize");
        // Starts hidden because it shares its place with the amount, and only one of the two
        // applies to a reward.
        skillName.GameObject.SetActive(false);

        var h = v.Section("hint");
        var hintRt = Ui.Element(screen.Transform, "Hint", centre, h);
        var hint = Ui.OutlinedLabel(hintRt, "", h.Float("fontSize"));
        hint.BestFit = true;
        hintRt.AddComponent<Pulse>();

        var ad = v.Section("ads");
        var adsRt = Ui.Element(screen.Transform, "Ads Button", centre, ad);
        var adsButton = Ui.Button(adsRt, "violet_play", "");
        adsRt.AddComponent<SoundButton>();
        var adsTextRt = Ui.Fill(adsRt.Transform, "Label", ad.Floats("margins", 4));
        Ui.OutlinedLabel(adsTextRt, Ui.Text("word_once_more", "Once more"), ad.Float("fontSize")).BestFit = true;

        // Made under the canvas, then hung under the icon a few lines down, so it moves with the
        // icon and is inactive whenever the screen is.
        var rewardObj = new GameObject("Sea Box Reward", canvas.Transform);
        var reward = rewardObj.AddComponent<SeaBoxRewardControl>();
        reward.baitSkillControl = skills;
        reward.moneyEffectPool = effects;
        // The bursts start from the reward's picture.
        rewardObj.Transform.SetParent(iconRt.Transform, false);

        // Kept beside the screen and not inside it, so switching the screen off does not switch
        // off the component that controls it.
        var openObj = new GameObject("Sea Box Open", canvas.Transform);
        var open = openObj.AddComponent<SeaBoxOpen>();
        open.seaBoxRewardControl = reward;
        open.boxAnimator = animator;
        // The list holds only the screen, since everything else to be shown hangs under it.
        open.boxOpenObject = [screen.GameObject];
        open.rewardSprite = icon;
        open.rewardText = amount;
        open.skillNameText = skillName;
        open.moneySprite = Assets.GetSprite("ui/icon_coin");
        open.diaSprite = Assets.GetSprite("ui/icon_diamond");
        open.skillSpriteAtlas = Assets.GetAtlas(ArtLibrary.SKILL_ATLAS);
        open.clickText = hint;
        open.rewardRoot = rewardRt.Transform;
        open.adsButton = adsRt.GameObject;
        open.rewardDelay = rw.Float("delay");
        // The two inputs are kept apart: a tap on the screen goes to OnClick, and the ad button
        // goes to OnClickAds.
        tap.OnTapEvent += open.OnClick;
        adsButton.OnClickEvent += open.OnClickAds;
        // Hidden only after everything is built and wired.
        screen.GameObject.SetActive(false);
        // The screen is returned twice, as the screen and as the tap area, because the TapArea
        // component sits on the screen object itself.
        return (open, reward, screen, screen, adsRt);
    }

    /// <summary>The chest: shut and wobbling, then (while "IsOpen") the lid flies open once and the open chest glows.</summary>
    static AnimatorController ChestController(float fps) => AnimatorController.Create(new AnimatorControllerData
    {
        Name = "sea box chest",
        Parameters = [new AnimatorParameterData { Name = SeaBoxOpen.IS_OPEN, Type = AnimatorParameterType.Bool }],
        Entry = "closed",
        States =
        [
            new AnimatorStateData { Name = "closed", Frames = ["ui/seabox_chest_closed_1", "ui/seabox_chest_closed_2", "ui/seabox_chest_closed_1", "ui/seabox_chest_closed_3"], FramesPerSecond = fps * 0.5f },
            new AnimatorStateData { Name = "opening", Frames = ["ui/seabox_chest_open_1", "ui/seabox_chest_open_2", "ui/seabox_chest_open_3"], FramesPerSecond = fps, Loop = false },
            new AnimatorStateData { Name = "open", Frames = ["ui/seabox_chest_open_4", "ui/seabox_chest_open_5"], FramesPerSecond = fps * 0.25f },
        ],
        Transitions =
        [
            new AnimatorTransitionData { From = "closed", To = "opening", Conditions = [new AnimatorConditionData { Parameter = SeaBoxOpen.IS_OPEN, Mode = AnimatorConditionMode.IsTrue }] },
            new AnimatorTransitionData { From = "opening", To = "open", HasExitTime = true, ExitTime = 1f },
            new AnimatorTransitionData { From = "opening", To = "closed", Conditions = [new AnimatorConditionData { Parameter = SeaBoxOpen.IS_OPEN, Mode = AnimatorConditionMode.IsFalse }] },
            new AnimatorTransitionData { From = "open", To = "closed", Conditions = [new AnimatorConditionData { Parameter = SeaBoxOpen.IS_OPEN, Mode = AnimatorConditionMode.IsFalse }] },
        ],
    });
}
