using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.UI;
using Brinecast.Game.Upgrades;

namespace Brinecast.Game.Tutorial;

/// <summary>The first-play guidance as the scene holds it.</summary>
public sealed record TutorialParts(SwingTutorial swing, SwipeTutorial? swipe, MainTutorial main, UpgradeModule upgrade, AquariumGoModule aquarium);

/// <summary>
/// Builds the main scene's first-play guidance from its "tutorial" values: the swing hint on the ready screen,
/// the swipe hint in the sea under the bait, and the highlight layer with its two steps (the upgrade button
/// and the aquarium button).
/// </summary>
public static class TutorialBuilder
{
    const string HAND = "ui/tutorial_hand";
    const string SWIPE = "ui/tutorial_swipe";
    const string FRAME = "ui/tutorial_frame";
    const string TAP_RING = "ui/tutorial_tap_ring";

    public static TutorialParts Build(ValueSection v, Transform readyScreen, BaitPhysics bait, ReadyRoutine ready, UpgradeButton? upgradeButton, RectTransform? aquariumButton)
    {
        var swing = BuildSwing(v.Section("swing"), readyScreen);
        var swipe = BuildSwipe(v.Section("swipe"), bait);
        var root = new GameObject("Tutorial");
        root.SetActive(false);
        var uv = v.Section("upgrade");
        var upgrade = root.AddComponent<UpgradeModule>();
        upgrade.key = uv.Text("key");
        upgrade.textKey = uv.Text("textKey");
        upgrade.readyRoutine = ready;
        upgrade.upgradeButton = upgradeButton;
        upgrade.targetRect = upgradeButton?.GetComponent<RectTransform>();
        var av = v.Section("aquarium");
        var aquarium = root.AddComponent<AquariumGoModule>();
        aquarium.key = av.Text("key");
        aquarium.textKey = av.Text("textKey");
        aquarium.targetRect = aquariumButton;
        var main = root.AddComponent<MainTutorial>();
        main.tutorialModules = [upgrade, aquarium];
        var (canvas, dim) = BuildHighlight(v.Section("highlight"));
        main.tutorialCanvas = canvas.GameObject;
        main.tutorialDim = dim;
        root.SetActive(true);
        return new TutorialParts(swing, swipe, main, upgrade, aquarium);
    }

    /// <summary>The glove over the cast control, its tip on the sea above the gauge, with a ripple under it.</summary>
    static SwingTutorial BuildSwing(ValueSection v, Transform readyScreen)
    {
        var rt = Ui.Element(readyScreen, "Swing Hint", new Vector2(0.5f, 0f), v.Vec2("position"), Vector2.Zero);
        rt.GameObject.SetActive(false);
        var ring = Ui.Element(rt.Transform, "Ripple", new Vector2(0.5f, 0.5f), Vector2.Zero, v.Vec2("ringSize"));
        Ui.Image(ring, TAP_RING);
        ring.AddComponent<Pulse>().scale = v.Float("ringPulse");
        var hand = Ui.Element(rt.Transform, "Hand", new Vector2(0.5f, 0.5f), Vector2.Zero, v.Vec2("handSize"));
        hand.Pivot = HandTip;
        hand.AnchoredPosition = Vector2.Zero;
        hand.Transform.LocalRotation = v.Float("handRotation");
        Ui.Image(hand, HAND);
        var swing = rt.AddComponent<SwingTutorial>();
        rt.GameObject.SetActive(true);
        return swing;
    }

    /// <summary>The swipe hint under the bait: the double arrow, the glove on it and the words under them; gone for good once shown.</summary>
    static SwipeTutorial? BuildSwipe(ValueSection v, BaitPhysics bait)
    {
        var obj = new GameObject("Swipe Tutorial");
        obj.SetActive(false);
        var visuals = new GameObject("Hint", obj.Transform);
        int order = v.Int("sortingOrder");
        var arrow = new GameObject("Arrow", visuals.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, v.Float("arrowY"), 0);
        float arrowScale = v.Float("arrowScale");
        arrow.Transform.LocalScale = new Vector3(arrowScale, arrowScale, 1);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.Sprite = Assets.GetSprite(SWIPE);
        arrowSprite.SortingOrder = order;
        var hand = new GameObject("Hand", visuals.Transform);
        hand.Transform.LocalPosition = new Vector3(0, v.Float("handY"), 0);
        float handScale = v.Float("handScale");
        hand.Transform.LocalScale = new Vector3(handScale, handScale, 1);
        var handSprite = hand.AddComponent<SpriteRenderer>();
        handSprite.Sprite = Assets.GetSprite(HAND);
        handSprite.SortingOrder = order + 1;
        var textObj = new GameObject("Text", visuals.Transform);
        textObj.Transform.LocalPosition = new Vector3(0, v.Float("textY"), 0);
        var text = textObj.AddComponent<WorldLabel>();
        text.Size = v.Float("textSize");
        text.Color = Color.White;
        text.OutlineColor = Ui.TextOutline;
        text.OutlineWidth = v.Float("textOutline");
        text.SortingOrder = order + 2;
        visuals.SetActive(false);
        var swipe = obj.AddComponent<SwipeTutorial>();
        swipe.baitPhysics = bait;
        swipe.text = text;
        swipe.visuals = visuals;
        swipe.hand = hand.Transform;
        swipe.handSwing = v.Float("handSwing");
        swipe.handSpeed = v.Float("handSpeed");
        swipe.textSize = text.Size;
        swipe.textMaxShare = v.Float("textMaxShare");
        obj.SetActive(true);
        // Shown before: the hint took itself away as it woke.
        return swipe.GameObject.IsDestroyed ? null : swipe;
    }

    /// <summary>The highlight layer: its canvas over the game's screens, the four dim parts, the frame, the glove and the words.</summary>
    static (Canvas canvas, TutorialDim dim) BuildHighlight(ValueSection v)
    {
        var canvas = Ui.Canvas("Tutorial UI", v.Int("sortingOrder"));
        var dimRt = Ui.Fill(canvas.Transform, "Dim");
        var dim = dimRt.AddComponent<TutorialDim>();
        // While the dim is up the space bar casts nothing (the hole's button takes only taps).
        dimRt.AddComponent<CoveringScreen>();
        dim.canvas = canvas;
        var color = v.Color("dimColor");
        var parts = new Image[4];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = Ui.Element(dimRt.Transform, ((DimPosType)i).ToString(), Vector2.Zero, Vector2.Zero, Vector2.Zero);
            parts[i] = Ui.Image(part, "ui/white", color);
            // The dim takes every tap but those on the hole.
            parts[i].RaycastTarget = true;
        }
        dim.dimImages = parts;
        var frame = Ui.Element(dimRt.Transform, "Frame", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        frame.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Image(frame, FRAME, null, sliced: true);
        frame.AddComponent<Pulse>().scale = v.Float("framePulse");
        dim.frame = frame;
        dim.frameOverlap = v.Float("frameOverlap");
        var hand = Ui.Element(dimRt.Transform, "Hand", Vector2.Zero, Vector2.Zero, v.Vec2("handSize"));
        hand.Pivot = HandTip;
        Ui.Image(hand, HAND);
        dim.hand = hand;
        dim.handGap = v.Float("handGap");
        dim.handBob = v.Float("handBob");
        dim.handBobSpeed = v.Float("handBobSpeed");
        var cv = v.Section("caption");
        var size = cv.Vec2("size");
        var caption = Ui.Element(dimRt.Transform, "Caption", Vector2.Zero, Vector2.Zero, size);
        caption.Pivot = new Vector2(0.5f, 0.5f);
        // A dark plate under the words, so the dimmed labels behind them do not show through the letters.
        var backing = Ui.Element(caption.Transform, "Backing", new Vector2(0.5f, 0.5f), Vector2.Zero, size * cv.Vec2("backingScale"));
        Ui.Image(backing, "ui/panel_plain", cv.Color("backingColor"), sliced: true);
        var label = Ui.OutlinedLabel(Ui.Fill(caption.Transform, "Words"), "", cv.Float("fontSize"));
        label.BestFit = true;
        label.MinFontSize = cv.Float("minFontSize");
        dim.caption = caption;
        dim.captionLabel = label;
        dim.captionGap = v.Float("captionGap");
        canvas.GameObject.SetActive(false);
        return (canvas, dim);
    }

    /// <summary>The glove's fingertip within its picture (the picture's own pivot).</summary>
    static Vector2 HandTip => new(64f / 190f, 1f - 14f / 250f);
}
