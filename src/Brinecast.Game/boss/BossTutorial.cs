using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Localisation;

namespace Brinecast.Game.Boss;

/// <summary>
/// The guided step at the start of every boss round: the bait stops (it can still be steered sideways), an
/// arrow swings toward an item beside it, and touching that item lets the bait rise again.
/// </summary>
public sealed class BossTutorial : Component
{
    public const string TEXT_KEY = "tutorial_boss";
    public static readonly Vector2 FISH_OFFSET = new(2.8f, -0.5f);
    public const float ARROW_BELOW = 1.5f;
    public const float ARROW_SWING_X = 3.3f;
    /// <summary>How far above the bait the words stand.</summary>
    public const float TEXT_ABOVE = 2.6f;

    public GameObject? tutorialObject;
    public BaitPhysics? baitPhysics;
    public TutorialCatchObjectFish? tutorialFish;
    public Transform? arrowTransform;
    public WorldLabel? tutorialText;

    bool waiting;

    public event Action? OnEndEvent;

    /// <summary>Whether the tutorial waits for the touch.</summary>
    public bool IsShowing => waiting;

    protected override void Awake()
    {
        if (tutorialFish != null) tutorialFish.OnCatchedEvent += OnTutorialFishCatched;
    }

    protected override void OnDestroy()
    {
        if (tutorialFish != null) tutorialFish.OnCatchedEvent -= OnTutorialFishCatched;
    }

    void OnTutorialFishCatched()
    {
        // Only a touch while this showing waits ends it, and only once.
        if (waiting) EndTutorial();
    }

    public void StartTutorial()
    {
        waiting = true;
        tutorialObject?.SetActive(true);
        float baitY = baitPhysics?.Transform.Position.Y ?? 0f;
        if (tutorialFish != null)
        {
            tutorialFish.GameObject.SetActive(true);
            tutorialFish.Transform.Position = new Vector3(FISH_OFFSET.X, baitY + FISH_OFFSET.Y, 0);
            tutorialFish.SetUnCatched();
        }
        if (arrowTransform != null)
        {
            arrowTransform.GameObject.SetActive(true);
            Tweens.Kill(arrowTransform);
            arrowTransform.Position = new Vector3(0, baitY - ARROW_BELOW, 0);
            Tweens.MoveX(arrowTransform, ARROW_SWING_X, 1f).SetLoops(-1, LoopType.Restart);
        }
        if (baitPhysics != null) baitPhysics.isActive = false;
        if (tutorialText != null)
        {
            tutorialText.Text = LanguageManager.TranslateLanguage(TEXT_KEY, "Catch the items the boss throws!");
            tutorialText.Transform.Position = new Vector3(0, baitY + TEXT_ABOVE, 0);
        }
    }

    public void EndTutorial()
    {
        waiting = false;
        if (arrowTransform != null) Tweens.Kill(arrowTransform);
        tutorialObject?.SetActive(false);
        tutorialFish?.GameObject.SetActive(false);
        if (baitPhysics != null) baitPhysics.isActive = true;
        OnEndEvent?.Invoke();
    }
}
