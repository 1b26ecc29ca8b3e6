using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Bench;

/// <summary>Puts the main scene into the states the benchmark measures, through the scripted input like a player.</summary>
public static class TidewellScenarios
{
    static readonly Vector2 middle = new(540, 900);

    /// <summary>Past the title, the gauge armed and running.</summary>
    public static void Ready(GameHost host)
    {
        var h = (HeadlessHost)host;
        Tap(h);
        for (int i = 0; i < 120 && !(Refs(h).swingControl?.isReadySwing ?? false); i++) h.Step();
    }

    /// <summary>A cast to the bottom of the map; measuring starts as the bait begins to rise through every chunk.</summary>
    public static void RiseFromTheBottom(GameHost host)
    {
        var h = (HeadlessHost)host;
        Ready(h);
        var refs = Refs(h);
        if (refs.swingControl != null) refs.swingControl.swingMeter = 1000;
        Tap(h);
        for (int i = 0; i < 200 && !(refs.baitPhysics?.IsActive ?? false); i++) h.Step();
        // Slow the climb so the whole measured run stays in the sea, and keep the hold from filling.
        if (refs.baitPhysics != null) refs.baitPhysics.ReturnSpeed = 2.5f;
        if (refs.baitContainer != null) refs.baitContainer.MaxFish = 100000;
    }

    static TidewellRefs Refs(HeadlessHost h) => h.Run.GetState<TidewellRefs>();

    static void Tap(HeadlessHost h)
    {
        h.Script.Press(middle);
        h.Step();
        h.Script.Release();
        h.Step();
    }
}
