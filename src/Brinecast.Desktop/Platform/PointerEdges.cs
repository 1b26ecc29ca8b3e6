namespace Brinecast.Desktop;

/// <summary>
/// Turns the presses and releases of the mouse button since the last frame into what one frame shows the
/// game: at most one change a frame, in the order they happened, so a click quicker than a frame (a
/// touchpad tap) shows as the finger going down in one frame and coming up in the next, as on a touch
/// screen. Changes not shown yet wait for the following frames (a few at most: a burst of clicks inside one
/// frame keeps its last ones). When the counts do not add up to the button's state (the counts come from a
/// per-frame poll, or one went missing), the state wins.
/// </summary>
internal sealed class PointerEdges
{
    /// <summary>Changes kept for later frames; older ones are dropped a whole click at a time.</summary>
    public const int MAX_WAITING = 4;

    bool down;
    int waiting;

    /// <summary>The button went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button came up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>The button is down as the game sees it.</summary>
    public bool Held => down;

    /// <summary>Changes seen but not shown yet.</summary>
    public int Waiting => waiting;

    /// <summary>
    /// One frame: the presses and releases that happened since the last frame, and whether the button is
    /// down now.
    /// </summary>
    public void Frame(int presses, int releases, bool buttonDown)
    {
        waiting += Math.Max(0, presses) + Math.Max(0, releases);
        // Presses and releases alternate, so after all the waiting changes the button must be where it is now.
        bool endsDown = down ^ ((waiting & 1) == 1);
        if (endsDown != buttonDown) waiting++;
        while (waiting > MAX_WAITING) waiting -= 2;

        Pressed = false;
        Released = false;
        if (waiting == 0) return;
        waiting--;
        down = !down;
        if (down) Pressed = true;
        else Released = true;
    }
}
