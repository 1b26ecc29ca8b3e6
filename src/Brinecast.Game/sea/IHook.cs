namespace Brinecast.Game.Sea;

/// <summary>
/// The bait as the sea meets it: the hook on the object tagged <see cref="BAIT_TAG"/>, which takes a fish
/// that touches it while there is room in the hold, and lets go of every fish when the bait hits a mine.
/// </summary>
public interface IHook
{
    /// <summary>The tag of the bait's object; fish, mines and sensors react to it alone.</summary>
    const string BAIT_TAG = "Bait";

    /// <summary>Takes the fish onto the hook; false when it cannot (the bait is not rising, the hold is full).</summary>
    bool RegistFish(Fish fish);

    /// <summary>Empties the hold; the fish it held go back to their pools.</summary>
    void ClearFish();
}
