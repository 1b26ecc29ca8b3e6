using System.Collections;
using System.Globalization;
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Casting;
using Brinecast.Game.Data;
using Brinecast.Game.Maps;

namespace Brinecast.Game.Boss;

/// <summary>
/// The boss's introduction: the bait stops, the camera leaves it, glides to the boss and zooms in while the
/// boss's name slides in and out, then zooms back out and follows the bait again, which rises once more.
/// </summary>
public sealed class BossIntro : Component
{
    public const float DEFAULT_CAMERA_ORTHOSIZE = 13f;
    public const float INTRO_CAMERA_ORTHOSIZE = 8f;

    /// <summary>The boss names by map.</summary>
    public static readonly string[] BOSS_NAMES = { "MERMAN", "RUBY DRAGON", "FISH MONGER", "DUMB DUMB", "ALIEN THE GAMER" };

    /// <summary>The word BOSS in the boss colour above the name.</summary>
    public const string NAME_FORMAT = "<color=#FF1871>BOSS</color>\n{0}";

    public Transform? boss;
    public Camera? mainCamera;
    public BaitPhysics? baitPhysics;
    public RectTransform? bossNameText;
    public Label? bossNameLabel;
    public Vector2 nameTextStartPosition;
    public Vector2 nameTextEndPosition;
    public MapControl? mapControl;
    public Action? endIntroCallback;

    /// <summary>Lets the camera go free of the boat and bait (the camera's own control lives with the game flow).</summary>
    public Action? freeCamera;

    /// <summary>Gives the camera back to the bait.</summary>
    public Action? followBait;

    /// <summary>Whether the introduction is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The boss's name on the played map, or none past the last map.</summary>
    public static string NameOf(MapType mapType)
    {
        int i = (int)mapType;
        return i >= 0 && i < BOSS_NAMES.Length ? BOSS_NAMES[i] : "";
    }

    public void StartIntro(Action? endIntroCallback)
    {
        this.endIntroCallback = endIntroCallback;
        var map = mapControl?.NowMap?.MapType ?? MapType.Sea;
        if (bossNameLabel != null) bossNameLabel.Text = string.Format(CultureInfo.InvariantCulture, NAME_FORMAT, NameOf(map));
        StopAllRoutines();
        StartRoutine(IntroRoutine());
    }

    IEnumerator IntroRoutine()
    {
        IsPlaying = true;
        if (bossNameText != null) bossNameText.AnchoredPosition = nameTextStartPosition;
        baitPhysics?.PauseToBoat();
        freeCamera?.Invoke();
        var cam = mainCamera;
        if (cam != null)
        {
            Tweens.Kill(cam.Transform);
            Tweens.Kill(cam);
            var target = boss?.Position ?? cam.Transform.Position;
            Tweens.MoveX(cam.Transform, target.X, 0.6f);
            Tweens.MoveY(cam.Transform, target.Y, 0.6f);
            Tweens.CameraSize(cam, INTRO_CAMERA_ORTHOSIZE, 0.4f).SetEase(Easing.OutCirc);
        }
        yield return new WaitForSeconds(0.6f);

        if (bossNameText != null) Tweens.To(() => bossNameText.AnchoredPosition, p => bossNameText.AnchoredPosition = p, nameTextEndPosition, 0.1f).SetTarget(bossNameText);
        yield return new WaitForSeconds(1f);

        if (bossNameText != null) Tweens.To(() => bossNameText.AnchoredPosition, p => bossNameText.AnchoredPosition = p, nameTextStartPosition, 0.1f).SetTarget(bossNameText);
        if (cam != null) yield return Tweens.CameraSize(cam, DEFAULT_CAMERA_ORTHOSIZE, 0.4f).SetEase(Easing.OutCirc).Wait;

        followBait?.Invoke();
        yield return new WaitForSeconds(0.2f);

        baitPhysics?.PlayToBoat();
        IsPlaying = false;
        endIntroCallback?.Invoke();
    }
}
