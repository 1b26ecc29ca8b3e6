/*
 * Runs the whole start of the game through ConsentHost and checks which scene follows the splash
 * and whether analytics may write its log. Two things saved between runs steer it: the consent
 * answers and the flag that the opening story has been shown. Tests that need a second start
 * therefore give two hosts the same temporary folder, closing the first before opening the second.
 * The log file is looked for only after a run has closed, and the folder is deleted in a finally
 * block.
 */
using Brinecast.Engine;
using SplashControl = Brinecast.Game.Flow.SplashScene;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Consent;

/// <summary>The program's start from first to last: the splash, consent, the opening story once, the main scene.</summary>
public class FirstStartTests
{
    [Fact]
    public void The_first_start_shows_the_opening_story_and_later_ones_the_main_scene()
    {
        // The callback runs before the host's first frames, so the splash never sees another value
        // of the flag. OpenNextScene is then called directly, which leaves consent and the fade
        // out of this test.
        using var game = new ConsentHost("US", before: run => run.SavedPrefs.SetBool(SplashControl.HAS_SHOW_INTRO_KEY, false));
        SplashControl.OpenNextScene();
        // Saved in the same frame, before the story scene is even built: a start killed during the story skips it.
        Assert.True(game.Run.SavedPrefs.GetBool(SplashControl.HAS_SHOW_INTRO_KEY));
        // The story is not up yet in the frame of the call; it shows only once frames have run.
        Assert.False(game.StoryShowing);
        game.Host.Frames(2);
        Assert.True(game.StoryShowing);
        Assert.Equal(0, StoryControl.LoadStoryKey);
        Assert.Equal(TidewellScene.NAME, StoryControl.ReturnSceneName);

        // The flag is now set, so the same call leads to the main scene instead.
        SplashControl.OpenNextScene();
        game.Host.Frames(2);
        Assert.True(game.MainSceneOpen);
        Assert.False(game.StoryShowing);
    }

    [Fact]
    public void A_fresh_folder_asks_for_consent_then_plays_the_story_then_opens_the_main_scene_and_a_second_start_goes_straight_there()
    {
        // Both runs use this folder, so the second finds the answers and the story flag that the
        // first one saved.
        string root = TestHost.NewTempFolder();
        string agreedState;
        try
        {
            using (var first = new ConsentHost("US", dataRoot: root))
            {
                Assert.True(first.View.Showing);
                Assert.False(AnalyticsSdk.TrackingAllowed);
                first.Host.Frames(120); // the splash waits for the answer, however long it takes
                Assert.True(first.View.Showing);
                Assert.True(first.Run.Scenes.IsLoaded(Brinecast.Game.Scenes.SplashScene.NAME));
                first.Tap(ConsentButton.AllAgree);
                first.Host.WaitUntil(() => !first.View.Showing, 20, "the dialog to close");
                Assert.True(AnalyticsSdk.TrackingAllowed);
                // The fade: 0.8 s, then 0.4 s to black, then the story.
                first.ReadStoryToTheEnd();
                Assert.True(first.MainSceneOpen);
                first.Host.Frames(120);
                // Taken while the run is open, because the path is needed after the host has been
                // disposed.
                agreedState = first.Run.Paths.StateDir;
            }
            // Agreed: the run's events are in the log once the run has closed.
            Assert.True(File.Exists(Path.Combine(agreedState, AnalyticsSdk.LOG_FILE)), "no event was written with tracking allowed");
            // This using declaration ends with the try block, so the second run is closed before
            // the finally block deletes its folder.
            using var second = new ConsentHost("US", dataRoot: root);
            Assert.False(second.View.Showing);
            // Waits for either scene, so a story shown again by mistake fails at the next
            // assertion instead of running into the time limit.
            second.Host.WaitUntil(() => second.MainSceneOpen || second.StoryShowing, 200, "the next scene");
            Assert.True(second.MainSceneOpen);
            Assert.False(second.View.Showing);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void With_tracking_refused_it_stays_off_through_the_story_the_main_scene_and_the_next_start_and_no_event_is_written()
    {
        string root = TestHost.NewTempFolder();
        string state;
        try
        {
            using (var first = new ConsentHost("DE", dataRoot: root))
            {
                // Ticks the first clause only and leaves the optional one, 192, without consent;
                // Start is then enough to close the dialog, and tracking stays off.
                first.Tap(ConsentButton.Toggle, 0);
                first.Tap(ConsentButton.Start);
                first.ReadStoryToTheEnd();
                first.Host.Frames(60);
                Assert.False(AnalyticsSdk.TrackingAllowed);
                state = first.Run.Paths.StateDir;
                Assert.NotEmpty(AnalyticsSdk.Sent); // the game did send its events: the log is what refuses them
            }
            using (var second = new ConsentHost("DE", dataRoot: root))
            {
                second.Host.WaitUntil(() => second.MainSceneOpen, 200, "the main scene");
                second.Host.Frames(120);
                Assert.False(AnalyticsSdk.TrackingAllowed);
            }
            // Checked after both runs have closed, since an event could still reach the log at
            // closing.
            Assert.False(File.Exists(Path.Combine(state, AnalyticsSdk.LOG_FILE)), "an event was written with tracking refused");
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_built_in_player_agrees_to_the_terms_reads_the_story_and_goes_fishing()
    {
        using var game = new ConsentHost("DE", autoplay: true);
        game.Host.WaitUntil(() => game.MainSceneOpen, 60 * 60, "the built-in player to reach the main scene");
        var bot = (Brinecast.Game.Bot.AutoPlayer)game.Run.InputFilter!;
        Assert.Equal(1, bot.ConsentAnswers);
        Assert.True(bot.StoryTaps > 0);
        // The built-in player accepts the optional clause as well, so both pairs are stored as
        // True.
        Assert.Equal("175;True;192;True;", game.Stored);
        game.Host.WaitUntil(() => game.Run.FindState<TidewellView>()?.Casts > 0, 60 * 120, "a cast");
        Assert.Empty(game.Host.Errors);
    }
}
