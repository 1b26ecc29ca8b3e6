using Brinecast.Engine;
using Brinecast.Game.Scenes;

namespace Brinecast.Game.Bot;

/// <summary>The built-in player and the consent dialog: it looks at the clauses a moment, then agrees to all.</summary>
public sealed partial class AutoPlayer
{
    int consentLook = -1; // frames the player still reads the dialog; -1 before it first saw it

    /// <summary>Times the player answered the consent dialog.</summary>
    public int ConsentAnswers { get; private set; }

    /// <summary>Plays the consent dialog when it is up; false when it is not.</summary>
    bool PassConsent(RawInputFrame frame, ScreenState screen, RunContext run)
    {
        if (run.GetState<ConsentView>() is not { Showing: true } consent)
        {
            consentLook = -1;
            return false;
        }
        if (releaseNext)
        {
            Put(frame, screen, tapAt, pressedNow: false, held: false, released: true);
            releaseNext = false;
            return true;
        }
        if (consentLook < 0) consentLook = 40 + random.Next(50);
        if (consentLook > 0)
        {
            consentLook--;
            return true;
        }
        if (consent.ReaderShowing && consent.TryGetRect(ConsentButton.ReaderClose, 0, out var close)) Tap(frame, screen, close.Center);
        else if (consent.TryGetRect(ConsentButton.AllAgree, 0, out var all))
        {
            Tap(frame, screen, all.Center);
            ConsentAnswers++;
        }
        consentLook = 30;
        return true;
    }
}
