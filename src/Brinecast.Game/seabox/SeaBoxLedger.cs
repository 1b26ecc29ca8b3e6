using Brinecast.Engine;

namespace Brinecast.Game.SeaBox;

/// <summary>
/// The stored record of sea boxes: whether a caught box waits to be opened, and how many openings have paid.
/// An opening writes its line here before the reward is added, and the reward's save carries both to the
/// disk in one commit: a crash leaves either the box still waiting and nothing paid, or the box gone and the
/// reward kept, never a reward without its opening or a box that pays again.
/// </summary>
public static class SeaBoxLedger
{
    public const string PENDING_KEY = "SeaBoxPending";
    public const string OPENED_KEY = "SeaBoxOpened";

    /// <summary>Whether a box was caught and sold and has not been opened yet.</summary>
    public static bool IsPending => SavedPrefs.GetInt(PENDING_KEY, 0) > 0;

    /// <summary>Openings that paid, ad openings included.</summary>
    public static int Opened => SavedPrefs.GetInt(OPENED_KEY, 0);

    /// <summary>A box came up with a catch: it waits for the next ready phase, saved now so a crash keeps it.</summary>
    public static void MarkCaught()
    {
        SavedPrefs.SetInt(PENDING_KEY, 1);
        SavedPrefs.Save();
    }

    /// <summary>
    /// Writes one paid opening (the waiting box is used up) without saving: the caller adds the reward and
    /// its save commits this with it. Returns the opening's number.
    /// </summary>
    public static int RecordOpening()
    {
        int n = Opened + 1;
        SavedPrefs.SetInt(PENDING_KEY, 0);
        SavedPrefs.SetInt(OPENED_KEY, n);
        return n;
    }
}
