using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.Tutorial;

/// <summary>
/// The swipe hint in the sea: the first time the bait reaches its depth the game stands still under the bait
/// with a swipe arrow, a glove sliding along it and the words, until the player puts a finger down, which also
/// starts steering. Shown once, ever.
/// </summary>
public sealed class SwipeTutorial : Component
{
    public const string HAS_TUTORIAL_KEY = "HasTutorial";
    public const string TEXT_KEY = "tutorial_fishing";
    /// <summary>How far under the bait the hint stands, meters.</summary>
    public const float BELOW_BAIT = 2.5f;

    public BaitPhysics? baitPhysics;
    public WorldLabel? text;
    public bool isAddEvent;
    public bool isActive;
    /// <summary>What shows while the game waits (hidden until then).</summary>
    public GameObject? visuals;
    /// <summary>The glove that slides along the arrow, and how far either side of the middle it goes (meters).</summary>
    public Transform? hand;
    public float handSwing;
    public float handSpeed;
    /// <summary>The words' size as built (meters), and the share of the view's width they may take.</summary>
    public float textSize;
    public float textMaxShare;

    /// <summary>The game stands still and waits for the player's finger.</summary>
    public bool IsActive => isActive;

    protected override void Awake()
    {
        if (SavedPrefs.GetBool(HAS_TUTORIAL_KEY))
        {
            Destroy(GameObject);
            return;
        }
        if (baitPhysics == null) return;
        baitPhysics.OnDownEvent += ActiveTutorial;
        isAddEvent = true;
    }

    protected override void OnDestroy()
    {
        if (isAddEvent && baitPhysics != null) baitPhysics.OnDownEvent -= ActiveTutorial;
        isAddEvent = false;
        // A scene closed while the game stood still must not leave the next one frozen.
        if (isActive) Time.TimeScale = 1f;
    }

    public void ActiveTutorial()
    {
        if (isActive) return;
        Time.TimeScale = 0f;
        float baitY = baitPhysics?.Transform.Position.Y ?? 0f;
        Transform.Position = new Vector3(0, baitY - BELOW_BAIT, 0);
        if (text != null)
        {
            text.Text = LanguageManager.TranslateLanguage(TEXT_KEY, "Drag left and right to steer the bait!");
            FitText(text);
        }
        visuals?.SetActive(true);
        isActive = true;
    }

    /// <summary>
    /// The words stay on one line across the sea: a long sentence (a wordy language) is drawn smaller so it
    /// keeps within <see cref="textMaxShare"/> of the view's width.
    /// </summary>
    void FitText(WorldLabel label)
    {
        if (textSize <= 0) textSize = label.Size;
        label.Size = textSize;
        var camera = Camera.Main;
        if (camera == null || textMaxShare <= 0) return;
        float room = camera.ViewRect.Width * textMaxShare;
        float width = label.Width * MathF.Abs(label.Transform.LossyScale.Y);
        if (width > room) label.Size = textSize * room / width;
    }

    protected override void Update()
    {
        if (!isActive) return;
        // A press on the screen ends it, and so does a steering key or the pad's stick.
        if (Input.GetPointerDown() || Casting.BaitPhysics.SteerAxis() != 0f)
        {
            DisableTutorial();
            return;
        }
        if (hand != null)
        {
            // On the unscaled clock: everything else stands still, the glove shows the move.
            float x = MathF.Sin(Time.UnscaledTimeSinceStart * handSpeed) * handSwing;
            var p = hand.LocalPosition;
            hand.LocalPosition = p with { X = x };
        }
    }

    public void DisableTutorial()
    {
        Time.TimeScale = 1f;
        SavedPrefs.SetBool(HAS_TUTORIAL_KEY, true);
        SavedPrefs.Save();
        isActive = false;
        Destroy(GameObject);
    }
}
