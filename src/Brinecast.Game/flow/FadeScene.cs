using System.Collections;
using System.Numerics;
using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>
/// The "Fade" overlay scene's wipe: loaded on top of the open scene, it closes a masked picture over the whole
/// screen, swaps the scene under it for the target, opens again and unloads itself. The mask's place and size
/// are three properties of <see cref="fadeMaterial"/> that every step of the tweens writes. While the wipe is
/// up, the player's input reaches neither scene.
/// </summary>
public sealed class FadeScene : Component
{
    public const string SCENE_NAME = "Fade";

    public const string X_RATIO = "_SubTexXRatio";
    public const string Y_RATIO = "_SubTexYRatio";
    public const string OFFSET = "_SubTexOffset";

    /// <summary>Each tween of the wipe lasts this long (out-quad).</summary>
    public const float TWEEN_SECONDS = 0.25f;

    /// <summary>The wait, closed, between starting the swap and opening again.</summary>
    public const float SWAP_SECONDS = 0.3f;

    public const float OPEN_X_RATIO = 0.2f;
    public const float OPEN_Y_RATIO = 0.5f;
    public static readonly Vector2 OPEN_OFFSET = new(0.31f, 0.26f);
    public const float CLOSED_X_RATIO = 3.39f;
    public const float CLOSED_Y_RATIO = 15.59f;
    public static readonly Vector2 CLOSED_OFFSET = new(-1.17f, -6.3f);

    /// <summary>The material of the full-screen wipe picture.</summary>
    public ShaderMaterial? fadeMaterial;

    /// <summary>
    /// Developer: the closing runs in slow motion and the game stops (time scale 0) this far through its time,
    /// 0..1, for a still of the wipe; below zero in play.
    /// </summary>
    public float holdAt = -1f;

    float xRatio, yRatio;
    Vector2 offset;
    bool blocking;

    /// <summary>The scene the last wipe opens (kept until the next <see cref="ChangeScene"/>).</summary>
    public static string targetName
    {
        get => RunContext.Current.GetState<Moves>().targetName;
        set => RunContext.Current.GetState<Moves>().targetName = value;
    }

    /// <summary>The scene the last wipe closes (kept until the next <see cref="ChangeScene"/>).</summary>
    public static Scene? beforeScene
    {
        get => RunContext.Current.GetState<Moves>().beforeScene;
        set => RunContext.Current.GetState<Moves>().beforeScene = value;
    }

    /// <summary>Whether a wipe is on the screen now (from its load until it unloads).</summary>
    public static bool IsWiping => RunContext.CurrentOrNull?.Scenes.IsLoaded(SCENE_NAME) ?? false;

    /// <summary>Moves from the open scene <paramref name="originScene"/> to <paramref name="sceneName"/> through the wipe.</summary>
    public static void ChangeScene(Scene originScene, string sceneName)
    {
        targetName = sceneName;
        beforeScene = originScene;
        RunContext.Current.Scenes.LoadSceneAsync(SCENE_NAME, LoadSceneMode.Additive);
    }

    /// <summary>The mask's values now: x ratio, y ratio and the offset's x and y (tests and the headless host read these).</summary>
    public (float xRatio, float yRatio, Vector2 offset) Values => (xRatio, yRatio, offset);

    protected override void Awake()
    {
        // Held from the moment the wipe comes up: the tap that started it is the last the old scene hears.
        RunContext.Current.Input.Block();
        blocking = true;
        // Slowed from the first frame on, so the still can be taken early in the closing.
        if (holdAt >= 0f) RunContext.Current.Time.TimeScale = HOLD_SLOW_MOTION;
    }

    protected override void Start() => ToScene();

    /// <summary>Runs the wipe.</summary>
    public void ToScene() => StartRoutine(Wipe());

    IEnumerator Wipe()
    {
        SetX(OPEN_X_RATIO);
        SetY(OPEN_Y_RATIO);
        offset = OPEN_OFFSET;
        WriteOffset();

        TweenAll(CLOSED_X_RATIO, CLOSED_Y_RATIO, CLOSED_OFFSET, out var closing);
        if (holdAt >= 0f) StartRoutine(HoldAt(holdAt * TWEEN_SECONDS));
        yield return closing.Wait;

        var scenes = RunContext.Current.Scenes;
        var before = beforeScene;
        if (before != null && before.IsLoaded) scenes.UnloadSceneAsync(before);
        scenes.LoadSceneAsync(targetName, LoadSceneMode.Additive, activate: true);
        yield return new WaitForSeconds(SWAP_SECONDS);

        TweenAll(OPEN_X_RATIO, OPEN_Y_RATIO, OPEN_OFFSET, out var opening);
        yield return opening.Wait;

        Unblock();
        if (GameObject.Scene is { IsLoaded: true } own && own.Name == SCENE_NAME) scenes.UnloadSceneAsync(own);
    }

    /// <summary>Tweens the four values at once; <paramref name="offsetY"/> is the tween the wipe waits for.</summary>
    void TweenAll(float x, float y, Vector2 to, out Tween offsetY)
    {
        Tweens.To(() => xRatio, SetX, x, TWEEN_SECONDS).SetEase(Easing.OutQuad).SetTarget(this);
        Tweens.To(() => yRatio, SetY, y, TWEEN_SECONDS).SetEase(Easing.OutQuad).SetTarget(this);
        Tweens.To(() => offset.X, v => offset.X = v, to.X, TWEEN_SECONDS).SetEase(Easing.OutQuad).SetTarget(this);
        offsetY = Tweens.To(() => offset.Y, SetOffsetY, to.Y, TWEEN_SECONDS).SetEase(Easing.OutQuad).SetTarget(this);
    }

    void SetX(float v)
    {
        xRatio = v;
        fadeMaterial?.SetFloat(X_RATIO, v);
    }

    void SetY(float v)
    {
        yRatio = v;
        fadeMaterial?.SetFloat(Y_RATIO, v);
    }

    void SetOffsetY(float v)
    {
        offset.Y = v;
        WriteOffset();
    }

    void WriteOffset() => fadeMaterial?.SetVector(OFFSET, new Vector4(offset.X, offset.Y, 0f, 0f));

    const float HOLD_SLOW_MOTION = 0.02f;

    IEnumerator HoldAt(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RunContext.Current.Time.TimeScale = 0f;
        Log.Info("wipe: held for a still (developer switch)");
    }

    void Unblock()
    {
        if (!blocking) return;
        blocking = false;
        RunContext.Current.Input.Unblock();
    }

    protected override void OnDestroy()
    {
        Unblock();
        Tweens.Kill(this);
    }

    sealed class Moves
    {
        public string targetName = "";
        public Scene? beforeScene;
    }
}
