/*
 * Assembles the boat as a small tree of game objects: the angler stands on the hull, the rod pivot
 * hangs from the angler, and the rod and its tip hang from the pivot. The bait's start and the
 * fishing line are separate objects outside that tree. Build works from the hull down, because
 * each step needs the transform made before it, and returns the pieces that CastingBuilder later
 * joins to the bait and the swing.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;

namespace Brinecast.Game.Casting;

/// <summary>The boat and what stands on it: the hull, the angler, the rod and the fishing line.</summary>
public sealed record BoatParts(Boat boat, PlayerAct angler, Transform rodPivot, Transform rodTip, Transform baitStart, FishLine line);

/// <summary>Builds the boat with its angler, rod, line and the place a cast starts from, from the casting values' "boat" section.</summary>
public static class BoatBuilder
{
    /// <summary>
    /// The result is not fully wired: CastingBuilder.BuildBait still has to set the boat's
    /// baitPhysics and the line's baitTransform. Until then the trigger ignores what enters it and
    /// the line isn't updated.
    /// </summary>
    public static BoatParts Build(ValueSection v)
    {
        var at = v.Vec2("position");
        var boatObj = new GameObject("Boat");
        boatObj.Transform.LocalPosition = new Vector3(at, 0);
        var hull = boatObj.AddComponent<SpriteRenderer>();
        hull.Sprite = Assets.GetSprite("world/boat");
        hull.SortingOrder = v.Int("sortingOrder");
        var boat = boatObj.AddComponent<Boat>();
        // The rising bait meets this box just under the surface.
        var t = v.Section("trigger");
        var trigger = boatObj.AddComponent<BoxCollider>();
        trigger.Size = t.Vec2("size");
        trigger.Offset = t.Vec2("offset");

        // The angler and the rod's grip sit where the deck art draws them.
        var a = v.Section("angler");
        var anglerObj = new GameObject("Angler", boatObj.Transform);
        anglerObj.Transform.LocalPosition = new Vector3(DeckArt.AnglerSpot.X, DeckArt.AnglerSpot.Y, 0);
        var anglerSprite = anglerObj.AddComponent<SpriteRenderer>();
        anglerSprite.Sprite = Assets.GetSprite("world/angler_idle_1");
        anglerSprite.SortingOrder = a.Int("sortingOrder");
        var animator = anglerObj.AddComponent<Animator>();
        animator.Controller = AnglerController(a.Float("idleFramesPerSecond"), a.Float("harvestFramesPerSecond"));
        var act = anglerObj.AddComponent<PlayerAct>();
        act.animator = animator;

        var r = v.Section("rod");
        // SwingControl turns this pivot, not the rod. The rod and its tip are both children of it,
        // so they sweep together around the angler's hands.
        var pivot = new GameObject("Rod Pivot", anglerObj.Transform);
        pivot.Transform.LocalPosition = new Vector3(DeckArt.AnglerHands.X, DeckArt.AnglerHands.Y, 0);
        // This is only the resting angle; ReadyThrow, DoReady and Throw in SwingControl overwrite
        // it.
        pivot.Transform.LocalRotation = r.Float("rotation");
        var rod = new GameObject("Rod", pivot.Transform);
        var rodSprite = rod.AddComponent<SpriteRenderer>();
        rodSprite.Sprite = Assets.GetSprite("world/rod");
        rodSprite.SortingOrder = r.Int("sortingOrder");
        float lengthWithoutArt = r.Float("lengthWithoutArt");
        // The sprite's width sets the length, and the configured length stands in when the sprite
        // is missing, so the tip still has a place.
        float rodLength = rodSprite.Sprite?.WorldSize.X ?? lengthWithoutArt;
        var tip = new GameObject("Rod Tip", pivot.Transform);
        // The tip is a fraction of the length along the pivot's own X axis: length 4 with tip 0.5
        // gives x = 2, at whatever angle the pivot has.
        tip.Transform.LocalPosition = new Vector3(rodLength * r.Float("tip"), 0, 0);

        // A cast starts above the boat's waterline, at a place of the world (not a child of the boat).
        var start = new GameObject("Bait Start");
        var bs = v.Vec2("baitStart");
        // Only Y is relative to the boat; X is used as it is. With the boat at (2, 3) and
        // baitStart (1, 0.5), the start is (1, 3.5).
        start.Transform.LocalPosition = new Vector3(bs.X, at.Y + bs.Y, 0);

        var l = v.Section("line");
        var lineObj = new GameObject("Fishing Line");
        var lineRenderer = lineObj.AddComponent<LineRenderer>();
        lineRenderer.Width = l.Float("width");
        lineRenderer.Color = l.Color("color");
        lineRenderer.SortingOrder = l.Int("sortingOrder");
        var line = lineObj.AddComponent<FishLine>();
        line.lineRenderer = lineRenderer;
        line.fishStickTransform = tip.Transform;
        return new BoatParts(boat, act, pivot.Transform, tip.Transform, start.Transform, line);
    }

    /// <summary>
    /// Opposite tests of one bool join the two states, so harvest lasts until the flag is cleared.
    /// PlayerAct skips its calls if this returns null.
    /// </summary>
    static AnimatorController? AnglerController(float idleFps, float harvestFps)
    {
        var harvestOn = new[] { new AnimatorConditionData { Parameter = PlayerAct.HARVEST_PARAMETER, Mode = AnimatorConditionMode.IsTrue } };
        var harvestOff = new[] { new AnimatorConditionData { Parameter = PlayerAct.HARVEST_PARAMETER, Mode = AnimatorConditionMode.IsFalse } };
        var data = new AnimatorControllerData
        {
            Name = "angler",
            Entry = "idle",
            Parameters = new[] { new AnimatorParameterData { Name = PlayerAct.HARVEST_PARAMETER, Type = AnimatorParameterType.Bool } },
            States = new[]
            {
                new AnimatorStateData { Name = "idle", Frames = new[] { "world/angler_idle_1", "world/angler_idle_2" }, FramesPerSecond = idleFps },
                new AnimatorStateData { Name = "harvest", Frames = new[] { "world/angler_harvest_1", "world/angler_harvest_2" }, FramesPerSecond = harvestFps },
            },
            Transitions = new[]
            {
                new AnimatorTransitionData { From = "idle", To = "harvest", Conditions = harvestOn },
                new AnimatorTransitionData { From = "harvest", To = "idle", Conditions = harvestOff },
            },
        };
        return AnimatorController.FromData(data, "angler");
    }
}
