using Brinecast.Engine;

namespace Brinecast.Game.Tutorial;

/// <summary>The swinging hint over the cast control on the very first start: a glove rocks for six seconds, then goes for good.</summary>
public sealed class SwingTutorial : Component
{
    public const string IS_SWING_KEY = "IsSwing";
    public const float SWING_DEGREES = 20f;
    public const float SWING_SECONDS = 0.5f;
    public const int SWING_LOOPS = 12;

    /// <summary>The hint is rocking now.</summary>
    public bool IsSwinging { get; private set; }

    protected override void Start()
    {
        if (SavedPrefs.GetBool(IS_SWING_KEY))
        {
            GameObject.SetActive(false);
            return;
        }
        IsSwinging = true;
        Tweens.RotateLocal(Transform, SWING_DEGREES, SWING_SECONDS).SetLoops(SWING_LOOPS, LoopType.Yoyo).OnComplete(Done);
    }

    void Done()
    {
        IsSwinging = false;
        GameObject.SetActive(false);
        SavedPrefs.SetBool(IS_SWING_KEY, true);
        SavedPrefs.Save();
    }

    protected override void OnDestroy()
    {
        if (IsSwinging) Tweens.Kill(Transform);
    }
}
