namespace Brinecast.Engine;

/// <summary>
/// The same game loop with no window: draws nothing, plays silence, and advances a fixed 1/60 s every frame,
/// so a run gives the same result every time and as fast as the machine allows.
/// </summary>
public class HeadlessHost : GameHost
{
    public const float FIXED_DELTA = 1f / 60f;

    public HeadlessHost(IGame game, HostOptions options) : base(game, options)
    {
        Script = new ScriptedInput(() => Run.Screen);
    }

    /// <summary>The scripted pointer, keys and touches.</summary>
    public ScriptedInput Script { get; }

    /// <summary>A sink that sees what would be drawn (tests count quads); null draws nothing.</summary>
    public IDrawSink? Sink { get; set; }

    protected override IInputDevice InputDevice => Script;
    protected override IDrawSink? DrawSink => Sink;
    /// <summary>Seconds each frame advances: 1/60 s unless a test plays at another frame rate.</summary>
    public float FrameDelta { get; set; } = FIXED_DELTA;

    protected override float NextDelta() => FrameDelta;
}
