using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Scenes;

namespace Brinecast.Bench;

/// <summary>
/// Puts the main scene into the states the benchmark measures, tapping like a player through an input filter,
/// so the same steps work on the headless host and on the desktop window.
/// </summary>
public static class TidewellScenarios
{
    static readonly Vector2 middle = new(540, 900);

    /// <summary>Past the title, the gauge armed and running.</summary>
    public static void Ready(GameHost host)
    {
        Tap(host, middle);
        var refs = Refs(host);
        for (int i = 0; i < 240 && !(refs.swingControl?.isReadySwing ?? false); i++) host.Step();
    }

    /// <summary>
    /// A cast to the bottom of the map; measuring starts as the bait begins to rise through every chunk. No
    /// bait skill exists yet, so "every skill on" is the plain rise.
    /// </summary>
    public static void RiseFromTheBottom(GameHost host)
    {
        var refs = CastToTheBottom(host);
        // Slow the climb so the whole measured run stays in the sea, and keep the hold from filling.
        if (refs.baitPhysics != null) refs.baitPhysics.ReturnSpeed = 2.5f;
        if (refs.baitContainer != null) refs.baitContainer.MaxFish = 100000;
    }

    /// <summary>
    /// A full hold brought up and sold: the collect panel is up with the sale dimming, the coins and the price
    /// pop-ups, and its amount counts for the whole measured run (one new number every frame).
    /// </summary>
    public static void CollectCounting(GameHost host)
    {
        var refs = CastToTheBottom(host);
        if (refs.baitContainer != null) refs.baitContainer.MaxFish = 60;
        if (refs.baitPhysics != null) refs.baitPhysics.ReturnSpeed = 40f;
        var collect = refs.collectButton;
        for (int i = 0; i < 3600 && !(collect?.GameObject.ActiveInHierarchy ?? false); i++) host.Step();
        var panel = collect?.GameObject.GetComponentInParent<CollectPanel>();
        if (panel == null || !(collect?.GameObject.ActiveInHierarchy ?? false))
            throw new InvalidOperationException("the collect panel never came up after a full hold was brought in");
        panel.DoMoneyTextTween(0, 99_999_999, 120f);
    }

    static TidewellRefs CastToTheBottom(GameHost host)
    {
        Ready(host);
        var refs = Refs(host);
        if (refs.swingControl != null) refs.swingControl.swingMeter = 1000;
        Tap(host, middle);
        for (int i = 0; i < 300 && !(refs.baitPhysics?.IsActive ?? false); i++) host.Step();
        return refs;
    }

    static TidewellRefs Refs(GameHost host) => host.Run.GetState<TidewellRefs>();

    static void Tap(GameHost host, Vector2 at)
    {
        var finger = new Finger { at = at, press = true };
        var before = host.Run.InputFilter;
        host.Run.InputFilter = finger;
        host.Step();
        finger.press = false;
        finger.release = true;
        host.Step();
        host.Run.InputFilter = before;
    }

    sealed class Finger : IInputFilter
    {
        public Vector2 at;
        public bool press;
        public bool release;

        public void Filter(RawInputFrame frame, ScreenState screen)
        {
            frame.PointerWindowPosition = screen.ReferenceToWindow(at);
            frame.PointerPressed = press;
            frame.PointerHeld = press;
            frame.PointerReleased = release;
        }
    }
}
