using Brinecast.Engine;

namespace Brinecast.Game.Stats;

/// <summary>
/// Counts time played while its scene is up and the window has the player's attention: not while the window
/// is in the background, and not frozen game time (a pause) either. Writes the figures when the game goes to
/// the background or the scene closes (the collects write them too); counting allocates nothing.
/// </summary>
public sealed class PlayClock : Component
{
    /// <summary>A frame counts at most this long (a hitch or a stop in a debugger is no play).</summary>
    public const float MAX_FRAME_SECONDS = 0.25f;

    bool away;

    protected override void Update()
    {
        var input = RunContext.Current.Input;
        if (input.FocusLost) away = true;
        if (input.FocusGained) away = false;
        if (away || Time.TimeScale <= 0f) return;
        float dt = Math.Min(Time.UnscaledDeltaTime, MAX_FRAME_SECONDS);
        PlayStatsRun.Current.CountTime(dt);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PlayStatsRun.Save();
    }

    protected override void OnDestroy() => PlayStatsRun.Save();
}
