using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Casting;
using Brinecast.Game.Sea;

namespace Brinecast.Game.Skills;

/// <summary>What the skills part of the main scene made: the control, its skills in bubble order, the bait's look, the lines and the bubble.</summary>
public sealed record SkillsParts(BaitSkillControl control, SkillBase[] skills, BaitSkillEffect look, ThunderSkillEffect lightning, ThunderSkillEffect slowCurrent, ActiveSkillIconControl bubble);

/// <summary>
/// Builds the bait skills of the main scene from the "skills" values: one component per row of the skill table
/// (the lightning and the slowing current are both strikes, the deep dive a deeper cast of more meters), the
/// line and mark pool of each strike, the bait's skill look (see <see cref="SkillLookBuilder"/>) and the bubble.
/// </summary>
public static class SkillsBuilder
{
    /// <param name="everyCastSkills">skill indices given to every cast after the roll (the developer's switch)</param>
    public static SkillsParts Build(ValueSection v, BaitParts bait, SwingControl swing, FishChunkControl chunks, int[] everyCastSkills)
    {
        var root = new GameObject("Bait Skills");
        var control = root.AddComponent<BaitSkillControl>();
        control.everyCastSkills = everyCastSkills;
        var baitTransform = bait.physics.Transform;

        var deeper = Skill<DepthUpSkill>(root, v, "deeperCast");
        deeper.swingControl = swing;
        deeper.addMeter = v.Section("deeperCast").Float("addMeter");

        var magnet = Skill<MagnetSkill>(root, v, "magnet");
        magnet.baitPhysics = bait.physics;
        magnet.fishChunkControl = chunks;
        magnet.baitChunkTrack = bait.track;
        magnet.pullSpeed = v.Section("magnet").Float("pullSpeed");

        var price = Skill<PriceUpSkill>(root, v, "doublePrice");
        price.baitMoneyContainer = bait.money;
        price.priceRatio = v.Section("doublePrice").Float("priceRatio");

        var bigger = Skill<ScaleUpSkill>(root, v, "biggerBait");
        bigger.baitTransform = baitTransform;
        bigger.activeScale = v.Section("biggerBait").Float("scale");

        var slower = Skill<SliderSpeedDownSkill>(root, v, "slowerGauge");
        slower.swingControl = swing;
        slower.speedRatio = v.Section("slowerGauge").Float("speedRatio");

        var hold = Skill<TweenBaitSkill>(root, v, "doubleHold");
        hold.baitContainer = bait.container;
        hold.fishRatio = v.Section("doubleHold").Int("fishRatio");

        var lightning = Strike(root, v, "lightning", bait, chunks, out var lightningLine);
        var current = Strike(root, v, "slowCurrent", bait, chunks, out var currentLine);

        var dive = Skill<DepthUpSkill>(root, v, "deepDive");
        dive.swingControl = swing;
        dive.addMeter = v.Section("deepDive").Float("addMeter");

        control.skillBases = new SkillBase[] { deeper, magnet, price, bigger, slower, hold, lightning, current, dive };
        var look = SkillLookBuilder.BuildLook(v.Section("look"), bait);
        look.tweenBaitSkill = hold;
        look.magnetSkill = magnet;
        look.thunderSkill = lightning;
        look.slowSkill = current;
        look.priceUpSkill = price;
        look.scaleUpSkill = bigger;
        control.baitSkillEffect = look;

        var bubble = SkillLookBuilder.BuildBubble(v.Section("bubble"), control, baitTransform);
        return new SkillsParts(control, control.skillBases, look, lightningLine, currentLine, bubble);
    }

    /// <summary>A skill component on its own object under the skills' root, bound to its row of the table.</summary>
    static T Skill<T>(GameObject root, ValueSection v, string key) where T : SkillBase, new()
    {
        var skill = new GameObject(key, root.Transform).AddComponent<T>();
        skill.skillData.skillIndex = v.Section(key).Int("skillIndex");
        skill.skillData.skillName = key;
        return skill;
    }

    /// <summary>A strike skill with its line on the bait and its pool of marks in the sea.</summary>
    static ThunderSkill Strike(GameObject root, ValueSection v, string key, BaitParts bait, FishChunkControl chunks, out ThunderSkillEffect effect)
    {
        var s = v.Section(key);
        var skill = Skill<ThunderSkill>(root, v, key);
        skill.baitTransform = bait.physics.Transform;
        skill.baitPhysics = bait.physics;
        skill.fishChunkControl = chunks;
        skill.baitChunkTrack = bait.track;
        skill.thunderSpeed = s.Float("thunderSpeed");
        skill.strikeInterval = s.Float("strikeInterval");
        var range = s.Vec2("distance");
        skill.minDistance = range.X;
        skill.maxDistance = range.Y;

        var l = s.Section("line");
        var effectObj = new GameObject($"{key} Line", bait.physics.Transform);
        effectObj.Transform.LocalPosition = new Vector3(l.Vec2("origin"), 0);
        effect = effectObj.AddComponent<ThunderSkillEffect>();
        effect.lineHeight = l.Float("height");
        var lineObj = new GameObject("Bolt", effectObj.Transform);
        var line = lineObj.AddComponent<SpriteRenderer>();
        line.DrawMode = SpriteDrawMode.Sliced;
        line.Color = l.Color("color");
        line.SortingOrder = l.Int("sortingOrder");
        SkillLookBuilder.Animate(lineObj, $"{key} line", l.Float("framesPerSecond"), "world/thunder_line_1", "world/thunder_line_2", "world/thunder_line_3");
        effect.lineSprite = line;
        effect.SetLineWidth(0);

        var m = s.Section("marks");
        var marksRoot = new GameObject($"{key} Marks");
        var pool = new ThunderFishTracker[Math.Max(1, m.Int("poolSize"))];
        for (int i = 0; i < pool.Length; i++)
        {
            var markObj = new GameObject($"Mark {i}", marksRoot.Transform);
            var sr = markObj.AddComponent<SpriteRenderer>();
            sr.Color = m.Color("color");
            sr.SortingOrder = m.Int("sortingOrder");
            SkillLookBuilder.Animate(markObj, $"{key} mark", m.Float("framesPerSecond"), "world/thunder_mark_1", "world/thunder_mark_2");
            pool[i] = markObj.AddComponent<ThunderFishTracker>();
            markObj.SetActive(false);
        }
        effect.thunderFishTrackerPool = pool;
        effectObj.SetActive(false);
        skill.thunderSkillEffect = effect;
        return skill;
    }

    /// <summary>The icon atlas the bubble and the shop draw skills from.</summary>
    public static SpriteAtlas? IconAtlas => Assets.GetAtlas(ArtLibrary.SKILL_ATLAS);
}
