using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Skills;

/// <summary>
/// Builds how the bait shows its skills, from the "skills" values' "look" and "bubble": the bait's sprites and
/// tint, the double magnet, the magnet field and the lightning and current overlays on the bait, and the bubble
/// of icons that rides above the bait.
/// </summary>
public static class SkillLookBuilder
{
    public static BaitSkillEffect BuildLook(ValueSection v, BaitParts bait)
    {
        var baitObj = bait.physics.GameObject;
        var look = baitObj.AddComponent<BaitSkillEffect>();
        look.spriteRenderer = bait.sprite;
        look.trackTransform = bait.container.BaitFishMovement as BaitFishRingMovement;
        // Without a skill the hooked fish hang where the casting values put them.
        look.normalTopPadding = look.trackTransform?.TopPadding ?? 0;
        look.bigTopPadding = v.Float("bigTopPadding");
        look.overlayPosition = new Vector3(v.Vec2("overlayPosition"), 0);
        look.normalSprite = Assets.GetSprite("world/bait");
        look.bigSprite = Assets.GetSprite("world/bait_big");
        look.tweenSprite = Assets.GetSprite("world/bait_double");

        var m = v.Section("doubleMagnet");
        var tweenObj = new GameObject("Double Magnet", baitObj.Transform);
        var tween = tweenObj.AddComponent<SpriteRenderer>();
        tween.SortingOrder = m.Int("sortingOrder");
        var magnet = tweenObj.AddComponent<SkillEffectSprite>();
        magnet.tweenSprites = new[] { tween };
        magnet.singleSprite = Assets.GetSprite("world/bait_magnet");
        magnet.whiteSingleSprite = Assets.GetSprite("world/bait_magnet_white");
        magnet.tweenSingleSprite = Assets.GetSprite("world/bait_magnet_double");
        magnet.tweenWhiteSingleSprite = Assets.GetSprite("world/bait_magnet_double_white");
        magnet.defaultColor = m.Color("defaultColor");
        magnet.SetDefaultColor(null);
        tweenObj.SetActive(false);
        look.magnetSprite = magnet;
        look.magentTween = tweenObj;

        look.magentEffect = Overlay(baitObj, v.Section("field"), "Magnet Field", "world/magnet_field_1", "world/magnet_field_2", "world/magnet_field_3");
        look.magentEffect.Transform.LocalPosition = look.overlayPosition;
        look.thunderSprite = Overlay(baitObj, v.Section("thunder"), "Thunder Sparks", "world/thunder_overlay_1", "world/thunder_overlay_2");
        look.slowSprite = Overlay(baitObj, v.Section("slow"), "Slow Swirl", "world/slow_overlay_1", "world/slow_overlay_2");
        look.SetEffect();
        return look;
    }

    /// <summary>An animated sprite on the bait, hidden until its skill is on.</summary>
    static GameObject Overlay(GameObject bait, ValueSection v, string name, params string[] frames)
    {
        var go = new GameObject(name, bait.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = v.Int("sortingOrder");
        Animate(go, name, v.Float("framesPerSecond"), frames);
        go.SetActive(false);
        return go;
    }

    /// <summary>Plays the frames in a loop on the object's sprite renderer.</summary>
    public static Animator Animate(GameObject go, string name, float framesPerSecond, params string[] frames)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = AnimatorController.Create(new AnimatorControllerData
        {
            Name = name,
            States = new[] { new AnimatorStateData { Name = "loop", Frames = frames, FramesPerSecond = framesPerSecond } },
        });
        return animator;
    }

    /// <summary>The bubble over the bait: a sliced body, its tail, and one icon cell per skill, in the skills' order.</summary>
    public static ActiveSkillIconControl BuildBubble(ValueSection v, BaitSkillControl control, Transform bait)
    {
        var root = new GameObject("Skill Bubble");
        var offset = v.Vec2("offset");
        root.Transform.Position = new Vector3(bait.Position.X + offset.X, bait.Position.Y + offset.Y, 0);

        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = Assets.GetSprite("world/skill_bubble");
        body.DrawMode = SpriteDrawMode.Sliced;
        body.SortingOrder = v.Int("sortingOrder");
        float height = v.Float("height");
        body.Size = new Vector2(1, height);

        var tailObj = new GameObject("Tail", root.Transform);
        tailObj.Transform.LocalPosition = new Vector3(v.Vec2("tailPosition"), 0);
        var tail = tailObj.AddComponent<SpriteRenderer>();
        tail.Sprite = Assets.GetSprite("world/skill_bubble_tail");
        // Over the body, so its white strip covers the body's outline where they meet.
        tail.SortingOrder = body.SortingOrder + 1;

        var bubble = root.AddComponent<ActiveSkillIconControl>();
        bubble.baitSkillControl = control;
        bubble.bubbleSpriteRenderer = body;
        bubble.bubbleTailSpriteRenderer = tail;
        bubble.sellSize = v.Float("cellSize");
        bubble.padding = v.Float("padding");
        bubble.appearTime = v.Float("appearTime");
        bubble.bubbleHeight = height;
        bubble.followTarget = bait;
        bubble.followOffset = offset;
        bubble.screenMargin = v.Float("screenMargin");
        bubble.tailInset = v.Float("tailInset");

        var atlas = SkillsBuilder.IconAtlas;
        var skills = control.SkillBases;
        // Icons are drawn large; each cell shows its icon at the cell's size.
        var first = skills.Length > 0 ? atlas?.GetSprite(Data.SkillDataParser.Instance.GetSkillData(skills[0].SkillData.skillIndex)?.IconName ?? "") : null;
        float scale = first != null && first.WorldSize.X > 0 ? bubble.sellSize / first.WorldSize.X : 1;
        int iconOrder = v.Int("iconSortingOrder");
        var icons = new ActiveSkillIcon[skills.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var iconObj = new GameObject($"Icon {i}", root.Transform);
            iconObj.Transform.LocalScale = new Vector3(scale, scale, 1);
            var sr = iconObj.AddComponent<SpriteRenderer>();
            sr.SortingOrder = iconOrder;
            var icon = iconObj.AddComponent<ActiveSkillIcon>();
            icon.iconSpriteRenderer = sr;
            icon.skillAtlas = atlas;
            icons[i] = icon;
        }
        bubble.activeSkillIcons = icons;
        return bubble;
    }
}
