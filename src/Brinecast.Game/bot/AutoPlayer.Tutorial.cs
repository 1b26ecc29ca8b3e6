using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

public sealed partial class AutoPlayer
{
    bool swipeHintRead;

    /// <summary>Highlight steps the player went through (a tap on the one button left open).</summary>
    public int HighlightsPassed { get; private set; }

    /// <summary>Swipe hints the player read and ended with a finger on the sea.</summary>
    public int SwipeHintsPassed { get; private set; }

    /// <summary>
    /// The first-play guidance: under the frozen swipe hint the player reads the words a moment, lifts a finger
    /// still down and puts it on the sea (which also steers); a highlight step gets a look and a tap on the button
    /// it leaves open. True when the guidance took this frame's decision.
    /// </summary>
    bool DecideTutorial(RawInputFrame frame, ScreenState screen, TidewellView view)
    {
        if (view.HighlightShowing)
        {
            StopSteering(frame, screen);
            Enqueue(Step.Wait(30 + random.Next(60)));
            Enqueue(Step.TapAt(Target.Highlighted));
            HighlightsPassed++;
            return true;
        }
        if (!view.SwipeHintShowing)
        {
            swipeHintRead = false;
            return false;
        }
        StopSteering(frame, screen);
        if (!swipeHintRead)
        {
            swipeHintRead = true;
            SwipeHintsPassed++;
            Enqueue(Step.Wait(40 + random.Next(60)));
            return true;
        }
        // The steering's first step puts the finger down, which ends the hint.
        return false;
    }
}
