using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

/// <summary>
/// The player's visits to the aquarium: now and then, on the ready screen, it opens the tank, lets the
/// automatic fill put its best caught fish in, looks around (a drag across the tank and a turn of the wheel),
/// collects what the tank earned, and goes back to fishing.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Simulated seconds in the aquarium after which the player gives up on the visit and taps the exit.</summary>
    public const float AQUARIUM_STAY_LIMIT_SECONDS = 60f;

    enum TankStep { Look, Auto, Pan, Zoom, Collect, Leave, Gone }

    int nextAquariumAt;
    AquariumView? seenTank;
    TankStep tankStep;
    int tankWait;
    float tankSince;
    int panFrame;

    /// <summary>Times the player opened the aquarium.</summary>
    public int AquariumVisits { get; private set; }

    /// <summary>Times the player tapped the aquarium's collect button.</summary>
    public int AquariumCollects { get; private set; }

    /// <summary>Plans the next visit on the ready screen: the button that opens the tank.</summary>
    void PlanAquarium()
    {
        nextAquariumAt = readies + 20 + random.Next(20);
        Enqueue(Step.TapAt(Target.AquariumButton));
        Enqueue(Step.Wait(30));
    }

    void PlayAquarium(RawInputFrame frame, ScreenState screen, AquariumView tank)
    {
        var run = RunContext.Current;
        if (!ReferenceEquals(tank, seenTank))
        {
            seenTank = tank;
            tankStep = TankStep.Look;
            tankWait = 40 + random.Next(60);
            tankSince = run.Time.UnscaledTimeSinceStart;
            releaseNext = false;
            isDragging = false;
            steering = false;
        }
        if (keyUpNext)
        {
            frame.KeysHeld[(int)keyDown] = false;
            keyUpNext = false;
        }
        if (releaseNext)
        {
            Put(frame, screen, tapAt, pressedNow: false, held: false, released: true);
            releaseNext = false;
            return;
        }
        if (tankStep == TankStep.Gone) return;
        if (tank.PopupOpen)
        {
            // A notice over the tank (it was full): Escape closes it.
            if (tankWait-- <= 0)
            {
                PressKey(frame, Key.Escape);
                tankWait = 20;
            }
            return;
        }
        if (run.Time.UnscaledTimeSinceStart - tankSince > AQUARIUM_STAY_LIMIT_SECONDS && tankStep != TankStep.Leave)
        {
            Log.Error("the built-in player could not finish its aquarium visit; it leaves");
            tankStep = TankStep.Leave;
        }
        if (tankWait-- > 0) return;
        switch (tankStep)
        {
            case TankStep.Look:
                tankStep = TankStep.Auto;
                break;
            case TankStep.Auto:
                if (TapTank(frame, screen, tank, AquariumButton.Auto)) tankStep = TankStep.Pan;
                tankWait = 40 + random.Next(40);
                panFrame = 0;
                break;
            case TankStep.Pan:
                // A slow drag across the open water, as a player looks along the tank.
                const int PAN_FRAMES = 30;
                float t = panFrame / (float)(PAN_FRAMES - 1);
                var at = new Vector2(MathF.Round(300 + 480 * t), 1250);
                Put(frame, screen, at, pressedNow: panFrame == 0, held: panFrame < PAN_FRAMES - 1, released: panFrame == PAN_FRAMES - 1);
                if (++panFrame >= PAN_FRAMES)
                {
                    tankStep = TankStep.Zoom;
                    tankWait = 20 + random.Next(30);
                }
                break;
            case TankStep.Zoom:
                frame.PointerWindowPosition = screen.ReferenceToWindow(new Vector2(540, 1250));
                frame.Wheel = random.Next(2) == 0 ? 1 : -1;
                tankStep = TankStep.Collect;
                tankWait = 40 + random.Next(60);
                break;
            case TankStep.Collect:
                if (TapTank(frame, screen, tank, AquariumButton.Collect)) AquariumCollects++;
                tankStep = TankStep.Leave;
                tankWait = 60 + random.Next(60);
                break;
            case TankStep.Leave:
                if (TapTank(frame, screen, tank, AquariumButton.Exit)) tankStep = TankStep.Gone;
                tankWait = 30;
                break;
        }
    }

    bool TapTank(RawInputFrame frame, ScreenState screen, AquariumView tank, AquariumButton button)
    {
        if (!tank.TryGetButtonRect(button, out var rect)) return false;
        Tap(frame, screen, rect.Center);
        return true;
    }
}
