using Brinecast.Engine;
using Brinecast.Game.Consent;
using Brinecast.Game.Maps;
using Brinecast.Game.Services;

namespace Brinecast.Game.Flow;

/// <summary>
/// The splash: initialises the social SDK, waits for the player's consent, then after a short pause fades to
/// black and opens the opening story (the very first time) or the main scene.
/// </summary>
public sealed class SplashScene : Component
{
    public const string HAS_SHOW_INTRO_KEY = TitleManager.HAS_SHOW_INTRO_KEY;
    public const string MAIN_SCENE = TitleManager.MAIN_SCENE;
    public const int OPENING_STORY = TitleManager.OPENING_STORY;

    /// <summary>The full-screen image that fades to black.</summary>
    public Image? fadeImage;
    public float waitSeconds = 0.8f;
    public float fadeSeconds = 0.4f;

    /// <summary>What consent answered, once it has (none before).</summary>
    public PermissionState? Answer { get; private set; }

    protected override void Awake()
    {
        SocialSdk.Init();
        PermissionManager.Instance.OnPermission(CheckIDFA);
    }

    /// <summary>Consent is settled (whatever its state): the splash goes on.</summary>
    public void CheckIDFA(PermissionState state)
    {
        if (IsDestroyed || Answer != null) return;
        Answer = state;
        StartRoutine(SplashRoutine());
    }

    System.Collections.IEnumerator SplashRoutine()
    {
        yield return new WaitForSeconds(waitSeconds);
        if (fadeImage != null)
        {
            var c = fadeImage.Color;
            fadeImage.Color = new Color(0, 0, 0, c.A);
            fadeImage.GameObject.SetActive(true);
            var tween = Tweens.Fade(fadeImage, 1f, fadeSeconds);
            while (tween.IsActive) yield return null;
            fadeImage.Color = Color.Black;
        }
        MoveNextScene();
    }

    public void MoveNextScene() => OpenNextScene();

    /// <summary>The next-scene choice of the splash, the same as the title's.</summary>
    public static void OpenNextScene() => TitleManager.ChooseNextScene();
}
