/*
 * Plays scene changes frame by frame and checks the wipe that covers them. FadeScene.ChangeScene
 * puts the "Fade" scene on top of the running one; its wipe closes, loads the target, holds for
 * SWAP_SECONDS, opens, and then unloads its own scene. WipeRig sets up the scenes for this and
 * reads the mask values back from the material. IsWiping, targetName and beforeScene are static on
 * FadeScene, and the two names outlast the wipe. The later tests cover the callers, SceneMove and
 * TitleManager, and the frame rate set by FrameSetter.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Flow;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Flow;

/// <summary>The scene wipe: its mask values step by step, the swap under it, its end, and the moves that use it.</summary>
public class SceneWipeTests
{
    /// <summary>Counts what the player's input does in its scene: pointer presses and Escape presses.</summary>
    sealed class InputCounter : Component
    {
        /// <summary>
        /// The counters only go up, so a test compares them with what it had counted before the
        /// wipe.
        /// </summary>
        public int presses, escapes;

        protected internal override void Update()
        {
            if (Input.GetPointerDown()) presses++;
            if (Input.GetKeyDown(Key.Escape)) escapes++;
        }
    }

    /// <summary>A host with the real "Fade" scene between two plain scenes, "Origin" and "Target", each with an input counter.</summary>
    sealed class WipeRig : IDisposable
    {
        public readonly TestHost Host;
        /// <summary>
        /// Filled when the scene's builder runs, so target is null until the target scene loads.
        /// The references outlive their scenes, which lets a test ask whether the object was
        /// destroyed.
        /// </summary>
        public InputCounter? origin, target;
        /// <summary>
        /// Game time of the target's load; -1 means it has not loaded yet.
        /// </summary>
        public float targetLoadedAt = -1f;

        /// <summary>
        /// Another target name lets a test use a scene name that the game code treats specially.
        /// The setup action runs after the rig's own scenes are registered and before "Origin"
        /// opens, so it can add further scenes.
        /// </summary>
        public WipeRig(string targetName = "Target", Action<RunContext>? setup = null)
        {
            Host = new TestHost(new BlankGame(run =>
            {
                run.Scenes.Registry.Register(FadeOverlayScene.NAME, () => new FadeOverlayScene());
                run.Scenes.Registry.Register("Origin", () => new LambdaScene(_ => origin = new GameObject("origin").AddComponent<InputCounter>()));
                run.Scenes.Registry.Register(targetName, () => new LambdaScene(_ => target = new GameObject("target").AddComponent<InputCounter>()));
                run.Scenes.OnSceneLoadedEvent += s => { if (s.Name == targetName) targetLoadedAt = run.Time.TimeSinceStart; };
                setup?.Invoke(run);
            }));
            Host.OpenScene("Origin");
            Host.Frames(1);
        }

        public RunContext Run => Host.Run;
        /// <summary>
        /// Looks the scene up on each read and finds nothing once it has closed, so a test that
        /// needs it after the swap keeps it in a local first.
        /// </summary>
        public Scene Origin => Run.Scenes.FindLoaded("Origin")!;
        /// <summary>
        /// The last wipe found. It is only caught when Fade is read while the "Fade" scene is
        /// loaded, so a test must read it at least once before that scene unloads itself.
        /// </summary>
        FadeScene? fade;

        /// <summary>The wipe of the last move, kept after its scene is gone.</summary>
        public FadeScene? Fade => fade = Run.Scenes.FindLoaded(FadeOverlayScene.NAME) is { } s ? s.GetRoot(0).GetComponent<FadeScene>() : fade;
        public ShaderMaterial Material => Fade!.fadeMaterial!;

        /// <summary>
        /// Reads back what the shader would be given, not what the wipe believes it has set.
        /// </summary>
        public (float x, float y, Vector4 offset) Written =>
            (Material.GetFloat(FadeScene.X_RATIO), Material.GetFloat(FadeScene.Y_RATIO), Material.GetVector(FadeScene.OFFSET));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Fast at first, slow at the end. At the first of 15 frames, t = 1/15 gives 1 - (14/15)² =
    /// 0.129, so x moves from 0.2 to about 0.61.
    /// </summary>
    static float OutQuad(float t) => 1f - (1f - t) * (1f - t);

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-4f, expected + 1e-4f);

    /// <summary>
    /// Compares the material with the expected values within a tolerance, and then with the wipe's
    /// own values exactly, since those should be the same numbers. The offset uses only two of the
    /// vector's four parts; the others must stay 0.
    /// </summary>
    static void WrittenAt(WipeRig rig, float x, float y, Vector2 offset)
    {
        var (wx, wy, wo) = rig.Written;
        Near(x, wx);
        Near(y, wy);
        Near(offset.X, wo.X);
        Near(offset.Y, wo.Y);
        Assert.Equal(0f, wo.Z);
        Assert.Equal(0f, wo.W);
        // The material holds what the wipe holds.
        var held = rig.Fade!.Values;
        Assert.Equal((wx, wy, new Vector2(wo.X, wo.Y)), held);
    }

    /// <summary>
    /// Steps through both tweens one frame at a time and compares every written value with the
    /// curve worked out here.
    /// </summary>
    [Fact]
    public void The_wipe_starts_open_closes_over_a_quarter_second_with_out_quad_and_opens_again_to_the_start_values()
    {
        using var rig = new WipeRig();
        FadeScene.ChangeScene(rig.Origin, "Target");
        // This frame loads the "Fade" scene; the wipe itself starts in the next one.
        rig.Host.Frames(1);
        Assert.NotNull(rig.Fade);
        // Built, not started: the material has nothing yet.
        Assert.False(rig.Material.HasFloat(FadeScene.X_RATIO));

        // Each frame of 1/60 s is a fifteenth of a tween; the first one moves in the frame the wipe starts.
        for (int frame = 1; frame <= 15; frame++)
        {
            rig.Host.Frames(1);
            float e = OutQuad(frame / 15f);
            WrittenAt(rig, 0.2f + (3.39f - 0.2f) * e, 0.5f + (15.59f - 0.5f) * e,
                new Vector2(0.31f + (-1.17f - 0.31f) * e, 0.26f + (-6.3f - 0.26f) * e));
        }
        // Closed: the exact closed values, and they stay for the swap.
        WrittenAt(rig, 3.39f, 15.59f, new Vector2(-1.17f, -6.3f));
        // Ten frames are a sixth of a second, shorter than the hold between closing and opening,
        // so the values must not have moved.
        rig.Host.Frames(10);
        WrittenAt(rig, 3.39f, 15.59f, new Vector2(-1.17f, -6.3f));

        // Stops on the first frame with x below its closed value, which is already frame 1 of the
        // opening. That is why the loop below checks before it steps, and why frame 15 is checked
        // after it.
        rig.Host.WaitUntil(() => rig.Written.x < 3.39f, 60, "the wipe to open");
        for (int frame = 1; frame < 15; frame++)
        {
            float e = OutQuad(frame / 15f);
            WrittenAt(rig, 3.39f + (0.2f - 3.39f) * e, 15.59f + (0.5f - 15.59f) * e,
                new Vector2(-1.17f + (0.31f - -1.17f) * e, -6.3f + (0.26f - -6.3f) * e));
            rig.Host.Frames(1);
        }
        WrittenAt(rig, 0.2f, 0.5f, new Vector2(0.31f, 0.26f));
        // The values are back at the start, but the wipe still counts as running on this frame.
        Assert.True(FadeScene.IsWiping);
    }

    /// <summary>
    /// Follows one change from start to end by the game clock and checks which scenes are loaded at
    /// each stage.
    /// </summary>
    [Fact]
    public void The_target_loads_once_closed_the_wipe_opens_a_third_of_a_second_later_and_the_fade_scene_unloads_itself()
    {
        using var rig = new WipeRig();
        var originScene = rig.Origin;
        FadeScene.ChangeScene(originScene, "Target");
        rig.Host.Frames(1);
        var fadeScene = rig.Run.Scenes.FindLoaded(FadeOverlayScene.NAME)!;
        // The "Fade" scene lies on top without becoming the active one, so new objects still go to
        // the origin.
        Assert.Same(rig.Run.Scenes.ActiveScene, originScene);

        // Not before the closing is over.
        rig.Host.Frames(15);
        Assert.Equal(-1f, rig.targetLoadedAt);
        Assert.True(originScene.IsLoaded);
        float closedAt = rig.Run.Time.TimeSinceStart;

        rig.Host.WaitUntil(() => rig.targetLoadedAt >= 0f, 5, "the target to load");
        // The load may come on the frame after the closing; the extra half frame is room for
        // rounding.
        Assert.InRange(rig.targetLoadedAt - closedAt, 0f, 1.5f / 60f);
        // The target is open on top and is where new objects go; the origin closes on the next frame.
        Assert.Same(rig.Run.Scenes.FindLoaded("Target"), rig.Run.Scenes.ActiveScene);
        rig.Host.Frames(1);
        Assert.False(originScene.IsLoaded);
        Assert.True(rig.origin!.IsDestroyed);
        // The wipe must outlive the origin, as it still has to open over the target.
        Assert.True(fadeScene.IsLoaded);

        // The opening starts 0.3 s after the load, not earlier, not a frame later.
        float openedAt = -1f;
        // The condition also notes the time, because the clock has to be read on the very frame
        // the mask first moves.
        rig.Host.WaitUntil(() => { if (rig.Written.x < 3.39f) openedAt = rig.Run.Time.TimeSinceStart; return openedAt >= 0f; }, 60, "the opening");
        float opening = openedAt - rig.targetLoadedAt;
        // Time moves in whole frames, so the opening can be up to one frame past SWAP_SECONDS but
        // never before it.
        Assert.InRange(opening, FadeScene.SWAP_SECONDS, FadeScene.SWAP_SECONDS + 1f / 60f + 1e-4f);

        // After its first frame the opening has 14 left, so 20 leaves a small margin for the
        // unloading.
        rig.Host.WaitUntil(() => !fadeScene.IsLoaded, 20, "the Fade scene to unload itself");
        Assert.Equal(1, rig.Run.Scenes.LoadedCount);
        Assert.Equal("Target", rig.Run.Scenes.ActiveScene!.Name);
        Assert.False(rig.target!.IsDestroyed);
        // The last move's names stay until the next one.
        Assert.Equal("Target", FadeScene.targetName);
        // A reference to a scene that is no longer loaded, kept only as a record of the last move.
        Assert.Same(originScene, FadeScene.beforeScene);
        Assert.False(FadeScene.IsWiping);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void No_tap_or_key_reaches_either_scene_while_the_wipe_is_up_and_both_come_back_after()
    {
        using var rig = new WipeRig();
        // Shows that a tap does reach the origin without a wipe; otherwise the unchanged counts
        // below would prove nothing.
        rig.Host.Tap(new Vector2(540, 900));
        Assert.Equal(1, rig.origin!.presses);

        FadeScene.ChangeScene(rig.Origin, "Target");
        rig.Host.Frames(1);
        var origin = rig.origin;
        int taps = 0;
        // The limit of 100 ends the loop if the wipe never does, and the range check after it then
        // fails.
        while (FadeScene.IsWiping && taps < 100)
        {
            rig.Host.Script.PressKey(Key.Escape);
            rig.Host.Tap(new Vector2(540, 900));
            taps++;
        }
        // At least 20 taps fell under the wipe, and fewer than 100 means that the loop ended
        // because the wipe did.
        Assert.InRange(taps, 20, 99);
        // The one press is the tap made before the wipe.
        Assert.Equal(1, origin.presses);
        Assert.Equal(0, origin.escapes);
        Assert.Equal(0, rig.target!.presses);
        Assert.Equal(0, rig.target.escapes);
        Assert.False(rig.Run.Input.IsBlocked);

        rig.Host.Script.PressKey(Key.Escape);
        rig.Host.Tap(new Vector2(540, 900));
        Assert.Equal(1, rig.target.presses);
        Assert.Equal(1, rig.target.escapes);
    }

    /// <summary>
    /// Both rows have an ad loaded and the waiting time behind them, so only the name of the target
    /// can decide whether it is shown.
    /// </summary>
    [Theory]
    [InlineData(SceneMove.AQUARIUM_SCENE, 1)]
    [InlineData("Tidewell", 0)]
    public void A_move_through_the_wipe_asks_for_the_automatic_ad_only_on_the_way_to_the_aquarium(string target, int interstitials)
    {
        var network = new ScriptedAdNetwork();
        using var rig = new WipeRig(target);
        var ads = new GameObject("ads").AddComponent<AdManager>();
        // Takes the manager out of the origin, which closes during the move.
        GameObject.DontDestroyOnLoad(ads.GameObject);
        // The network and the unit ids are set before the first frame runs with the manager in
        // place.
        ads.network = network;
        ads.rewardedAdUnitIds = [ScriptedAdNetwork.UNIT];
        ads.interstitialAdUnitIds = [ScriptedAdNetwork.UNIT];
        ads.bannerAdUnitIds = [ScriptedAdNetwork.UNIT];
        rig.Host.Frames(1);
        network.InterstitialLoaded();
        // Past the automatic ads' spacing since the start.
        rig.Run.Clock.Advance(TimeSpan.FromSeconds(AdManager.AUTO_AD_DURATION + 1));

        var move = new GameObject("button").AddComponent<SceneMove>();
        move.sceneName = target;
        // The button lives in the scene that is about to be closed, as it would in the game.
        Assert.Same(rig.Origin, move.GameObject.Scene);
        move.OnClick();
        // No frame has run since the click, so the ad is asked for within OnClick itself.
        Assert.Equal(interstitials, network.interstitialShows);
        Assert.Equal(interstitials, rig.Host.Lines.Count(l => l.text.Contains("interstitial at aquarium_move")));

        // The target is loaded while the wipe is still closed, so waiting for the load alone would
        // stop too early.
        rig.Host.WaitUntil(() => rig.Run.Scenes.IsLoaded(target) && !FadeScene.IsWiping, 120, "the move through the wipe");
        Assert.False(rig.Run.Scenes.IsLoaded("Origin"));
    }

    [Fact]
    public void A_direct_move_replaces_every_open_scene_at_once_without_the_wipe()
    {
        using var rig = new WipeRig();
        rig.Run.Scenes.LoadScene("Other", LoadSceneMode.Additive);
        rig.Host.Frames(1);
        var move = new GameObject("button").AddComponent<SceneMove>();
        move.sceneName = "Target";
        move.OnClickToNormal();
        // One frame is enough here, where a move through the wipe takes dozens.
        rig.Host.Frames(1);
        Assert.Equal(1, rig.Run.Scenes.LoadedCount);
        Assert.True(rig.Run.Scenes.IsLoaded("Target"));
        Assert.False(FadeScene.IsWiping);

        // The static call takes the same direct way without a button.
        SceneMove.LoadScene("Origin");
        rig.Host.Frames(1);
        Assert.Equal("Origin", rig.Run.Scenes.ActiveScene!.Name);
        Assert.Equal(1, rig.Run.Scenes.LoadedCount);
    }

    /// <summary>
    /// The stored flag decides: with it the title goes straight to "Tidewell", without it the story
    /// comes first and has to know where to return.
    /// </summary>
    [Theory]
    [InlineData(true, "Tidewell")]
    [InlineData(false, "Story")]
    public void The_title_opens_the_main_scene_once_the_opening_story_was_shown_and_the_story_first(bool shownBefore, string opened)
    {
        // The rig itself knows only its own scenes, so the two the title can open are added here.
        using var rig = new WipeRig(setup: run =>
        {
            run.Scenes.Registry.Register("Tidewell", () => new LambdaScene(_ => { }));
            run.Scenes.Registry.Register(StoryControl.SCENE_NAME, () => new LambdaScene(_ => { }));
        });
        if (shownBefore) SavedPrefs.SetBool(TitleManager.HAS_SHOW_INTRO_KEY, true);
        var title = new GameObject("title").AddComponent<TitleManager>();
        title.MoveNextScene();
        // Stored before the story is on the screen.
        Assert.True(SavedPrefs.GetBool(TitleManager.HAS_SHOW_INTRO_KEY));
        rig.Host.Frames(1);
        Assert.Equal(opened, rig.Run.Scenes.ActiveScene!.Name);
        Assert.Equal(1, rig.Run.Scenes.LoadedCount);
        if (!shownBefore)
        {
            // The story scene is told through these static values which story to play and which
            // scene to open after it.
            Assert.Equal("Tidewell", StoryControl.ReturnSceneName);
            Assert.Equal(TitleManager.OPENING_STORY, StoryControl.LoadStoryKey);
        }
    }

    [Fact]
    public void The_frame_setter_asks_for_sixty_frames_a_second()
    {
        using var host = new TestHost();
        // Starts from another rate, so the 60 can only come from the component. No frame is run:
        // adding it is enough.
        host.Run.TargetFrameRate = 30;
        new GameObject("frames").AddComponent<FrameSetter>();
        Assert.Equal(60, host.Run.TargetFrameRate);
    }
}
