/*
 * Builds the boat with its angler, rod, bait start marker and fishing line, and returns the pieces
 * that later building steps attach to. The angler hangs under the boat, the rod pivot under the
 * angler and the rod tip under the pivot, so moving or turning one carries those below it. The
 * start marker and the line stand outside that chain. The line is finished in two steps: its rod
 * end is set here, its bait end once the bait exists.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Art;
using Brinecast.Game.Casting;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    sealed record BoatParts(Boat boat, PlayerAct angler, Transform rodPivot, Transform rodTip, Transform baitStart, FishLine line);

    BoatParts BuildBoat()
    {
        float y = values.boatY;
        var boatObj = new GameObject("Boat");
        boatObj.Transform.LocalPosition = new Vector3(-0.8f, y, 0);
        var hull = boatObj.AddComponent<SpriteRenderer>();
        hull.Sprite = Assets.GetSprite("world/boat");
        hull.SortingOrder = 40;
        var boat = boatObj.AddComponent<Boat>();
        // The rising bait meets this box just under the surface.
        var trigger = boatObj.AddComponent<BoxCollider>();
        // With the offset below, the box spans 0.5 to 1.7 units under the boat's origin. The 0.8
        // sideways offset cancels the boat's own -0.8, so it reaches from -7 to 7 around the
        // scene's middle.
        trigger.Size = new Vector2(14f, 1.2f);
        trigger.Offset = new Vector2(0.8f, -1.1f);

        var anglerObj = new GameObject("Angler", boatObj.Transform);
        anglerObj.Transform.LocalPosition = new Vector3(DeckArt.AnglerSpot.X, DeckArt.AnglerSpot.Y, 0);
        var anglerSprite = anglerObj.AddComponent<SpriteRenderer>();
        anglerSprite.Sprite = Assets.GetSprite("world/angler_idle_1");
        anglerSprite.SortingOrder = 39;
        var animator = anglerObj.AddComponent<Animator>();
        animator.Controller = AnglerController();
        var act = anglerObj.AddComponent<PlayerAct>();
        act.animator = animator;

        var pivot = new GameObject("Rod Pivot", anglerObj.Transform);
        pivot.Transform.LocalPosition = new Vector3(DeckArt.AnglerHands.X, DeckArt.AnglerHands.Y, 0);
        // The rod and its tip lie along the pivot's X axis, so this quarter turn stands them
        // upright; turning the pivot swings both together.
        pivot.Transform.LocalRotation = 90f;
        var rod = new GameObject("Rod", pivot.Transform);
        var rodSprite = rod.AddComponent<SpriteRenderer>();
        rodSprite.Sprite = Assets.GetSprite("world/rod");
        rodSprite.SortingOrder = 41;
        // If the sprite is missing, a length of 3 still places the tip: 3 * 0.97 = 2.91 units from
        // the hands.
        float rodLength = rodSprite.Sprite?.WorldSize.X ?? 3f;
        var tip = new GameObject("Rod Tip", pivot.Transform);
        tip.Transform.LocalPosition = new Vector3(rodLength * 0.97f, 0, 0);

        var start = new GameObject("Bait Start");
        var bs = TidewellValues.V(values.baitStart, new Vector2(1.6f, 2.2f));
        // The marker has no parent, so the boat's height is added by hand; a fallback of 2.2 puts
        // it 2.2 above boatY. It does not follow the boat if that moves later.
        start.Transform.LocalPosition = new Vector3(bs.X, y + bs.Y, 0);

        var lineObj = new GameObject("Fishing Line");
        var lineRenderer = lineObj.AddComponent<LineRenderer>();
        lineRenderer.Width = 0.045f;
        lineRenderer.Color = values.ColorOf("line", new Color(0.96f, 0.97f, 0.98f, 0.9f));
        lineRenderer.SortingOrder = 38;
        var line = lineObj.AddComponent<FishLine>();
        line.lineRenderer = lineRenderer;
        line.fishStickTransform = tip.Transform;
        return new BoatParts(boat, act, pivot.Transform, tip.Transform, start.Transform, line);
    }

    static AnimatorController? AnglerController()
    {
        // The same bool drives both directions: true leads from idle to harvest, false leads back.
        // It must be declared under Parameters with the name that PlayerAct uses.
        var harvestOn = new[] { new AnimatorConditionData { Parameter = PlayerAct.HARVEST_PARAMETER, Mode = AnimatorConditionMode.IsTrue } };
        var harvestOff = new[] { new AnimatorConditionData { Parameter = PlayerAct.HARVEST_PARAMETER, Mode = AnimatorConditionMode.IsFalse } };
        var data = new AnimatorControllerData
        {
            Name = "angler",
            Entry = "idle",
            Parameters = new[] { new AnimatorParameterData { Name = PlayerAct.HARVEST_PARAMETER, Type = AnimatorParameterType.Bool } },
            States = new[]
            {
                new AnimatorStateData { Name = "idle", Frames = new[] { "world/angler_idle_1", "world/angler_idle_2" }, FramesPerSecond = 2 },
                new AnimatorStateData { Name = "harvest", Frames = new[] { "world/angler_harvest_1", "world/angler_harvest_2" }, FramesPerSecond = 5 },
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
