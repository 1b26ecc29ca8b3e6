using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Maps;
using Brinecast.Game.Sea;
using Brinecast.Game.Skills;
using Brinecast.Game.UI;

namespace Brinecast.Game.Flow;

/// <summary>The phases of a game and what chains them.</summary>
public sealed record PhaseParts(IntroRoutine intro, ReadyRoutine ready, ThrowRoutine throwRoutine, CollectRoutine collect, BossRoutine boss, MainGameControl control);

/// <summary>
/// Builds the main scene's camera, its game flow (intro, ready, throw, collect and boss phases, and the
/// controller that chains them) and the scene-wide recorders, from the scene's "flow" values.
/// </summary>
public static class FlowBuilder
{
    /// <summary>The main camera with the bubbles that rise around it wherever it goes. It follows the boat from its first frame.</summary>
    public static CameraControl BuildCamera(ValueSection flow)
    {
        var v = flow.Section("camera");
        var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, CameraControl.CAMERA_Z);
        var cam = camObj.AddComponent<Camera>();
        float size = v.Float("size");
        cam.OrthographicSize = size;
        cam.BackgroundColor = v.Color("background");
        var control = camObj.AddComponent<CameraControl>();
        control.targetCamera = cam;

        var b = v.Section("bubbles");
        var bubbles = new GameObject("Bubbles", camObj.Transform);
        bubbles.Transform.LocalPosition = new Vector3(0, -size - b.Float("belowView"), b.Float("z"));
        var emitter = bubbles.AddComponent<ParticleEmitter>();
        emitter.Sprite = Assets.GetSprite("world/bubble_small");
        EmitterValues.Apply(emitter, b);
        return control;
    }


    /// <summary>
    /// The phases and the controller that chains them. The title ends the intro, a tap on the sea casts, the
    /// collect button ends the collect; the new-fish card moves into the collect panel. The boss round (boss mode's
    /// own build) ends in the ready phase.
    /// </summary>
    public static PhaseParts BuildPhases(ValueSection flow, ScreensParts ui, Camera camera, BaitPhysics baitPhysics, BaitContainer baitContainer,
        SwingControl swing, PlayerAct angler, MapControl map, MoneyEffectPool? moneyEffects, GetFishContainer getFishContainer, NewFishDisplay newFishDisplay,
        BaitSkillControl baitSkills, BossRoutine boss)
    {
        var root = new GameObject("Game Flow");
        var intro = new GameObject("Intro", root.Transform).AddComponent<IntroRoutine>();
        intro.introObject = ui.intro;
        intro.targetCamera = camera;
        var ready = new GameObject("Ready", root.Transform).AddComponent<ReadyRoutine>();
        ready.baitContainer = baitContainer;
        ready.swingControl = swing;
        ready.baitPhysics = baitPhysics;
        ready.playerAct = angler;
        ready.mapControl = map;
        ready.baitSkillControl = baitSkills;
        var throwPhase = new GameObject("Throw", root.Transform).AddComponent<ThrowRoutine>();
        throwPhase.baitPhysics = baitPhysics;
        throwPhase.swingControl = swing;
        throwPhase.baitContainer = baitContainer;
        var collect = new GameObject("Collect", root.Transform).AddComponent<CollectRoutine>();
        collect.collectPanel = ui.collect.panel;
        collect.baitContainer = baitContainer;
        collect.playerAct = angler;
        collect.fadeSpriteRenderer = ui.collect.fade;
        collect.moneyParticle = ui.collect.coinParticle;
        collect.moneyEffectPool = moneyEffects;
        collect.getFishContainer = getFishContainer;
        ui.collect.panel.newFishDisplay = newFishDisplay;
        // The new-fish card sits in the collect panel, between the amount and the buttons.
        var card = newFishDisplay.GetComponent<RectTransform>();
        if (card != null)
        {
            var v = flow.Section("collect").Section("newFishCard");
            card.Transform.SetParent(ui.collect.panelRect.Transform, false);
            card.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            card.Pivot = new Vector2(0.5f, 1f);
            float scale = v.Float("scale");
            card.Transform.LocalScale = new Vector3(scale, scale, 1);
            // The panel places the card in its new-fish row, this far below the row's top.
            ui.collect.panel.newFishCard = card;
            ui.collect.panel.newFishCardTop = v.Float("top");
        }
        ui.collect.collectButton.OnClickEvent += collect.EndRoutine;

        swing.swingSlider = ui.gauge;
        baitContainer.leftCountText = ui.holdLabel;
        // The scene binds the controls that end the phases: the title ends the intro, a tap on the sea casts.
        ui.titleTap.OnTapEvent += intro.EndRoutine;
        ui.castTap.OnTapEvent += ready.EndRoutine;

        // The controller wakes after the phases it chains are wired.
        var controlObj = new GameObject("Main Game Control", root.Transform);
        controlObj.SetActive(false);
        var control = controlObj.AddComponent<MainGameControl>();
        control.introRoutine = intro;
        control.readyRoutine = ready;
        control.throwRoutine = throwPhase;
        control.bossRoutine = boss;
        control.collectRoutine = collect;
        controlObj.SetActive(true);
        return new PhaseParts(intro, ready, throwPhase, collect, boss, control);
    }

    /// <summary>
    /// The scene's manager, the recorder of the run's casts and catch, and the counters of the player's lifetime
    /// figures (casts, catch, collects, boss rounds, time played).
    /// </summary>
    public static RunStatsRecorder BuildRecorders(SwingControl swing, BaitContainer hold, BaitMoneyContainer money, MapControl map, PhaseParts phases)
    {
        new GameObject("Main Scene Manager").AddComponent<MainSceneManager>();
        var stats = new GameObject("Run Stats").AddComponent<RunStatsRecorder>();
        stats.swingControl = swing;
        stats.baitMoneyContainer = money;
        var lifetime = new GameObject("Play Statistics");
        lifetime.SetActive(false);
        var recorder = lifetime.AddComponent<PlayStatsRecorder>();
        recorder.swingControl = swing;
        recorder.baitContainer = hold;
        recorder.baitMoneyContainer = money;
        recorder.mapControl = map;
        recorder.collectRoutine = phases.collect;
        recorder.bossRoutine = phases.boss;
        lifetime.AddComponent<Stats.PlayClock>();
        lifetime.SetActive(true);
        return stats;
    }

    /// <summary>Keeps the run's top bar across scene loads (once: a bar that is already kept is left as it is).</summary>
    public static TopBarParts KeepTopBar(TopBarParts bar)
    {
        if (bar.bar.GetComponent<MainTopUI>() != null) return bar;
        bar.bar.AddComponent<MainTopUI>().targetGameobject = bar.bar;
        return bar;
    }
}
