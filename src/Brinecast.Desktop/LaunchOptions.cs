namespace Brinecast.Desktop;

/// <summary>What the program was asked to do on its command line, checked.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public string? Region { get; init; }
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public long Frames { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public string? ScreenshotPath { get; init; }
    public long ScreenshotFrame { get; init; } = -1;
    public string? ReportPath { get; init; }
    public string? ExportArtDir { get; init; }
    public string? ExportAudioDir { get; init; }
    public bool ResetProgress { get; init; }

    /// <summary>Print the summary of the local analytics log and quit (--analytics).</summary>
    public bool Analytics { get; init; }
    /// <summary>--export-progress: write every progress value to this file and quit.</summary>
    public string? ExportProgressPath { get; init; }
    /// <summary>--import-progress: check this file, keep the current progress aside, import it and quit.</summary>
    public string? ImportProgressPath { get; init; }
    public string? Scene { get; init; }

    /// <summary>The story the Story scene opens on (--story, which also opens that scene); none without the switch.</summary>
    public int? Story { get; init; }

    /// <summary>A popup to open with sample texts once the game is up (the hidden --popup switch): "notice" or "yesno".</summary>
    public string? Popup { get; init; }
    /// <summary>Developer: the start-up progress notice to show whatever the store says (hidden --notice).</summary>
    public Brinecast.Game.UI.StartupNoticeKind Notice { get; init; }

    /// <summary>Skill indices every cast carries (--skills); none without the switch.</summary>
    public int[] Skills { get; init; } = [];

    /// <summary>Draw as fast as the machine allows, without the 60 fps cap or vsync (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Multisample anti-aliasing for this run (--msaa on|off); none uses the stored setting.</summary>
    public bool? Msaa { get; init; }

    /// <summary>The skill shop gets the developer panel (never in normal play).</summary>
    public bool DevPanel { get; init; }

    /// <summary>The cast length starts at the current map's boss (never in normal play).</summary>
    public bool Boss { get; init; }

    /// <summary>Diamonds a player with none stored yet starts with (never in normal play); 0 for none.</summary>
    public int StartDiamonds { get; init; }
    /// <summary>A caught sea box waits to be opened at the first ready phase (never in normal play).</summary>
    public bool SeaBox { get; init; }

    /// <summary>The fever starts ready (never in normal play).</summary>
    public bool Fever { get; init; }

    /// <summary>The wipe to the aquarium stops this far through its closing, for a still (--wipe-hold); below zero in play.</summary>
    public float WipeHold { get; init; } = -1f;
    /// <summary>Where the camera is parked (--camera-depth), in meters below the map's surface; below zero it is not.</summary>
    public float CameraDepth { get; init; } = -1f;

    /// <summary>The least level the log keeps (the hidden --log-level switch).</summary>
    public Brinecast.Engine.LogLevel LogLevel { get; init; } = Brinecast.Engine.LogLevel.Info;

    /// <summary>The map opened with --camera-depth MAP:METERS; below zero the saved one.</summary>
    public int CameraMap { get; init; } = -1;

    /// <summary>Where --export-icon writes the window icon's PNG files; none without the switch.</summary>
    public string? ExportIconDir { get; init; }
}
