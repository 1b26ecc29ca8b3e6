using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.UI;

/// <summary>
/// The "Paused" overlay of the run: when the window loses the focus (another window took it, or it was
/// minimised) it shows over every screen and the game's time is held; when the focus comes back it stays until
/// the player presses something (a click, which may be the click that brought the window back, a key or a
/// gamepad button), so a rising bait never moves on before the hands are back. The press that ends it is spent
/// on it. Its badge breathes on unscaled time.
/// </summary>
public sealed class PauseOverlay : Component
{
    public GameObject? shown;
    public Transform? badge;
    public float breathScale = 0.05f;
    public float breathSeconds = 1.6f;

    static readonly Key[] keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] buttons = Enum.GetValues<GamepadButton>();

    bool holding;
    bool focused = true;
    int closedFrame = -1;

    /// <summary>The run's overlay, or none before the main scene made it.</summary>
    public static PauseOverlay? Instance
    {
        get => RunContext.CurrentOrNull?.FindState<Holder>()?.overlay;
        private set => RunContext.Current.GetState<Holder>().overlay = value;
    }

    /// <summary>Whether the overlay shows now.</summary>
    public bool IsShowing => holding;

    /// <summary>Whether the window is out of focus as the overlay last heard.</summary>
    public bool Away => !focused;

    /// <summary>The overlay shows, or closed this frame: the press that closed it opens nothing else.</summary>
    public static bool Blocks => Instance is { IsDestroyed: false } o && (o.holding || o.closedFrame == Time.FrameCount);

    protected override void Awake()
    {
        var existing = Instance;
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        shown?.SetActive(false);
        if (GameObject.Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (holding) RunContext.Current.Time.Release();
        holding = false;
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var input = RunContext.Current.Input;
        if (input.FocusLost)
        {
            focused = false;
            Show();
            return;
        }
        if (input.FocusGained) focused = true;
        if (!holding) return;
        if (focused && AnyPress(input))
        {
            // Escape or B ends the overlay only: no panel closes and the pause menu does not open on it.
            input.TakeBack();
            Hide();
            return;
        }
        if (badge != null)
        {
            float phase = RunContext.Current.Time.UnscaledTimeSinceStart * MathF.Tau / breathSeconds;
            float s = 1f + breathScale * MathF.Sin(phase);
            badge.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Shows the overlay and holds the game's time (once, however often the focus goes).</summary>
    public void Show()
    {
        if (!holding)
        {
            holding = true;
            RunContext.Current.Time.Hold();
        }
        shown?.SetActive(true);
    }

    /// <summary>Hides the overlay; the game's time runs on (unless something else holds it).</summary>
    public void Hide()
    {
        if (!holding) return;
        holding = false;
        closedFrame = Time.FrameCount;
        shown?.SetActive(false);
        RunContext.Current.Time.Release();
    }

    static bool AnyPress(InputState input)
    {
        if (input.PointerPressed) return true;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != Key.None && input.GetKeyDown(keys[i])) return true;
        for (int i = 0; i < buttons.Length; i++)
            if (input.GetButtonDown(buttons[i])) return true;
        return false;
    }

    sealed class Holder
    {
        public PauseOverlay? overlay;
    }
}
