using Brinecast.Engine;

namespace Brinecast.Game.Services;

/// <summary>
/// The social SDK as the desktop has it: nothing leaves the computer; its initialisation and its three
/// tracking switches are written to the log and kept for the run, so the game and its tests can see them.
/// </summary>
public static class SocialSdk
{
    /// <summary>What the SDK was told in this run.</summary>
    public sealed class Switches
    {
        public bool Initialised { get; internal set; }
        public bool AdvertiserIdCollection { get; internal set; }
        public bool AdvertiserTracking { get; internal set; }
        public bool AutoLogAppEvents { get; internal set; }
    }

    /// <summary>The switches of the current run.</summary>
    public static Switches State => RunContext.Current.GetState<Switches>();

    /// <summary>Initialisation only: the game uses no other part of the SDK.</summary>
    public static void Init()
    {
        if (State.Initialised) return;
        State.Initialised = true;
        Log.Info("social SDK: initialised (desktop stand-in: nothing is sent anywhere)");
    }

    public static void SetAdvertiserIDCollectionEnabled(bool on)
    {
        State.AdvertiserIdCollection = on;
        Log.Info($"social SDK: advertiser identifier collection {(on ? "on" : "off")}");
    }

    public static void SetAdvertiserTrackingEnabled(bool on)
    {
        State.AdvertiserTracking = on;
        Log.Info($"social SDK: advertiser tracking {(on ? "on" : "off")}");
    }

    public static void SetAutoLogAppEventsEnabled(bool on)
    {
        State.AutoLogAppEvents = on;
        Log.Info($"social SDK: automatic logging of app events {(on ? "on" : "off")}");
    }
}
