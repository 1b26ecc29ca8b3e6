/*
 * Drives the story scene in a headless run by taps and frame steps, and checks what is shown,
 * which intro-cut events go out and which scene ends up loaded. StoryHost starts the run with the
 * art built and both scenes registered; a test calls Show, then TapNext, then reads the host's
 * properties. The analytics, story and language calls are static, so MakeCurrent comes before them
 * to point them at this run. The remaining tests go without the scene and work on a lone
 * StoryCanvas, on resource stores, on rendered sprites or on the command line.
 */
using Brinecast.Desktop;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Art;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;
using Brinecast.Game.Services;

namespace Brinecast.Tests.Stories;

/// <summary>A headless run with the story scene and a stand-in main scene that counts how often it was built.</summary>
internal sealed class StoryHost : IDisposable
{
    public StoryHost()
    {
        // BlankGame runs this callback after registering its own empty scenes. Scene stays null
        // until the story scene is first made, and a later load replaces it with the new builder.
        Host = new TestHost(new BlankGame(run =>
        {
            ArtLibrary.BuildAll(run.Resources);
            run.Scenes.Registry.Register(StoryScene.NAME, () => Scene = new StoryScene());
            // The count rises when the scene is built, not when its builder is made, so a reload
            // counts again.
            run.Scenes.Registry.Register(TidewellScene.NAME, () => new LambdaScene(_ => MainBuilds++));
        }));
        Host.Run.MakeCurrent();
    }

    public TestHost Host { get; }
    public StoryScene? Scene { get; private set; }
    public int MainBuilds { get; private set; }

    public bool StoryShowing => Host.Run.Scenes.IsLoaded(StoryScene.NAME);
    public bool MainShowing => Host.Run.Scenes.IsLoaded(TidewellScene.NAME);

    /// <summary>
    /// Throws when the scene or its control is missing, or when the slot for this story is empty;
    /// an index outside the array fails in the array access itself.
    /// </summary>
    public StoryCanvas Shown(int story) => Scene?.Control?.storyCanvas[story] ?? throw new InvalidOperationException($"story {story} was not built");

    /// <summary>
    /// The two frames let the requested scene load, so callers can check StoryShowing or read the
    /// canvas straight after.
    /// </summary>
    public void Show(int story)
    {
        Host.Run.MakeCurrent();
        StoryControl.ShowStroy(TidewellScene.NAME, story);
        Host.Frames(2);
    }

    /// <summary>
    /// Goes through the input script at the button's place on the screen, not through OnNext. The
    /// press and the release take a frame each, so two frames of any fade or slide may have passed
    /// on return.
    /// </summary>
    public void TapNext()
    {
        var button = Scene!.Control!.nextButton!.GetComponent<RectTransform>()!;
        Host.Tap(button.GetScreenRect().Center);
    }

    public static float Alpha(StoryCanvasElement e) => e.image!.Color.A;

    /// <summary>
    /// Picks the intro-cut events out of everything sent and keeps their order; one without a
    /// "count" makes the parse throw.
    /// </summary>
    public int[] SentIndexes()
    {
        Host.Run.MakeCurrent();
        var sent = new List<int>();
        foreach (var e in AnalyticsSdk.Sent)
            if (e.Name == AttributionTracker.INTRO_CUT_EVENT) sent.Add(int.Parse(e.Get("count")!));
        return sent.ToArray();
    }

    public void Dispose() => Host.Dispose();
}

public class StorySceneTests
{
    [Fact]
    public void A_three_picture_story_builds_up_tap_by_tap_and_ends_on_the_third_tap_with_indexes_1_2_3()
    {
        using var s = new StoryHost();
        s.Show(1);
        Assert.True(s.StoryShowing);
        var story = s.Shown(1);
        var pictures = story.storyCanvasElements;
        Assert.Equal(3, pictures.Length);
        // The first picture comes in without a tap, and 20 frames are enough for it to finish; the
        // other two wait at zero.
        s.Host.Frames(20);
        Assert.Equal(1f, StoryHost.Alpha(pictures[0]));
        Assert.Equal(0f, StoryHost.Alpha(pictures[1]));
        Assert.Equal(0f, StoryHost.Alpha(pictures[2]));

        // With three pictures, tap 1 brings in pictures[1] and tap 2 brings in pictures[2]. The
        // events sent so far are then [1] and [1, 2].
        for (int tap = 1; tap <= 2; tap++)
        {
            s.TapNext();
            // The new picture is on its way in, not there at once; the ones before stay; the rest wait.
            float rising = StoryHost.Alpha(pictures[tap]);
            Assert.InRange(rising, 0.01f, 0.99f);
            s.Host.Frames(20);
            for (int i = 0; i <= tap; i++) Assert.Equal(1f, StoryHost.Alpha(pictures[i]));
            for (int i = tap + 1; i < pictures.Length; i++) Assert.Equal(0f, StoryHost.Alpha(pictures[i]));
            Assert.Equal(Enumerable.Range(1, tap).ToArray(), s.SentIndexes());
            Assert.True(s.StoryShowing);
        }

        // No picture is left for this tap, yet it still sends its index, 3, before the scene
        // changes.
        s.TapNext();
        Assert.Equal([1, 2, 3], s.SentIndexes());
        s.Host.Frames(2);
        Assert.True(s.MainShowing, "the main scene should open after the last picture");
        Assert.False(s.StoryShowing);
        Assert.Equal(1, s.MainBuilds);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void Each_picture_slides_into_its_own_place_and_the_button_says_lets_fish_on_the_last()
    {
        using var s = new StoryHost();
        s.Show(0);
        var pictures = s.Shown(0).storyCanvasElements;
        // Read before any tap. A waiting picture already stands at its final place, and its own
        // tap moves it away before it slides back, which is why the loop starts at 1 and leaves
        // out the picture already coming in.
        var rest = pictures.Select(p => p.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        var label = s.Scene!.Control!.nextLabel!;
        for (int tap = 1; tap < pictures.Length; tap++)
        {
            // Checked before the tap, so the label must stay "Next" until the tap that brings in
            // the last picture.
            Assert.Equal("Next", label.Text);
            s.TapNext();
            var rt = pictures[tap].GetComponent<RectTransform>()!;
            Assert.NotEqual(rest[tap], rt.AnchoredPosition);
            // The comparison below has no tolerance, so the slide must have ended exactly on its
            // target by now.
            s.Host.Frames(40);
            Assert.Equal(rest[tap], rt.AnchoredPosition);
        }
        Assert.Equal("Let's fish!", label.Text);
    }

    [Fact]
    public void Replaying_the_story_of_map_2_shows_story_3_and_returns_to_the_main_scene()
    {
        using var s = new StoryHost();
        // The main scene is loaded first so that coming back shows as a second build: 1 here, 2 at
        // the end.
        s.Host.Run.Scenes.LoadScene(TidewellScene.NAME);
        s.Host.Frames(2);
        Assert.Equal(1, s.MainBuilds);

        // A map's story is its value plus one: City is 2, so story 3 is shown.
        s.Show((int)Brinecast.Game.Data.MapType.City + 1);
        Assert.True(s.StoryShowing);
        var canvases = s.Scene!.Control!.storyCanvas;
        // Only the requested story gets a canvas; the other slots stay null.
        for (int i = 0; i < canvases.Length; i++)
            if (i != 3) Assert.Null(canvases[i]);
        var story = s.Shown(3);
        Assert.True(story.GameObject.ActiveInHierarchy);
        Assert.Equal(StoryPictures.SpriteName(3, 0), story.storyCanvasElements[0].image!.Sprite!.Name);
        s.Host.Run.MakeCurrent();
        // Caption keys count pictures from 1 while sprite names take an index from 0, so picture 0
        // of story 3 has the key story_3_1.
        Assert.Equal(LanguageManager.TranslateLanguage("story_3_1"), story.storyCanvasElements[0].caption!.Text);
        // The literal English text holds because TestHost starts in en-US unless told otherwise.
        Assert.Equal("FISH MONGER gave up: “Fine, take it. It's fresh!”", story.storyCanvasElements[0].caption!.Text);

        // One tap per picture: all but the last bring in the remaining pictures, and the last ends
        // the story.
        for (int i = 0; i < story.storyCanvasElements.Length; i++) s.TapNext();
        s.Host.Frames(2);
        Assert.True(s.MainShowing);
        Assert.Equal(2, s.MainBuilds);
        Assert.Equal(TidewellScene.NAME, StoryControl.ReturnSceneName);
        Assert.Equal(3, StoryControl.LoadStoryKey);
    }

    /// <summary>
    /// One index below the range, the first one past its end, and one far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(StoryPictures.STORY_COUNT)]
    [InlineData(99)]
    public void A_story_that_does_not_exist_goes_straight_back_without_an_error(int story)
    {
        using var s = new StoryHost();
        s.Show(story);
        s.Host.Frames(2);
        Assert.True(s.MainShowing);
        Assert.False(s.StoryShowing);
        Assert.Empty(s.Host.Errors);
        Assert.Contains(s.Host.Lines, l => l.level == LogLevel.Warning && l.text.Contains($"story {story}"));
    }

    [Fact]
    public void A_story_is_drawn_when_first_shown_and_only_that_story()
    {
        using var s = new StoryHost();
        // Building the general art during setup must leave the story atlas absent.
        Assert.Null(s.Host.Run.Resources.GetAtlas(ArtLibrary.STORY_ATLAS));
        s.Show(2);
        var atlas = s.Host.Run.Resources.GetAtlas(ArtLibrary.STORY_ATLAS)!;
        Assert.NotNull(atlas.GetSprite(StoryPictures.SpriteName(2, 0)));
        Assert.Null(atlas.GetSprite(StoryPictures.SpriteName(0, 0)));
        int pages = atlas.Pages.Count;
        // Seeing it again draws nothing new.
        s.Host.Run.MakeCurrent();
        // True means the story is there, not that it was drawn now; the unchanged page count shows
        // the second call added nothing.
        Assert.True(ArtLibrary.BuildStory(s.Host.Run.Resources, 2));
        Assert.Equal(pages, atlas.Pages.Count);
    }

    [Fact]
    public void A_story_drawn_ahead_a_story_drawn_when_shown_and_a_story_of_sizes_only_put_every_picture_in_the_same_place()
    {
        const int story = 3;
        var now = new ResourceStore();
        var ahead = new ResourceStore();
        var sizes = new ResourceStore();
        Assert.True(ArtLibrary.BuildStory(now, story, pixels: true));
        // BuildStory is still needed after this to fill the atlas, and must give the same result
        // as drawing on the spot.
        ArtLibrary.PrepareStory(ahead, story);
        Assert.True(ArtLibrary.BuildStory(ahead, story, pixels: true));
        Assert.True(ArtLibrary.BuildStory(sizes, story, pixels: false));

        var drawn = now.GetAtlas(ArtLibrary.STORY_ATLAS)!.Sprites.ToDictionary(x => x.Name);
        Assert.Contains(StoryPictures.PageName(story), drawn.Keys);
        foreach (var (store, withPixels) in new[] { (ahead, true), (sizes, false) })
        {
            var atlas = store.GetAtlas(ArtLibrary.STORY_ATLAS)!;
            Assert.Equal(drawn.Keys.Order(), atlas.Sprites.Select(x => x.Name).Order());
            foreach (var sprite in atlas.Sprites)
            {
                var d = drawn[sprite.Name];
                // The page size is compared as well, since a rectangle only has its place in
                // relation to its page.
                Assert.Equal((d.Rect, d.Pivot, d.Border, d.Texture.Width, d.Texture.Height), (sprite.Rect, sprite.Pivot, sprite.Border, sprite.Texture.Width, sprite.Texture.Height));
                if (withPixels) Assert.Equal(d.Texture.Pixels, sprite.Texture.Pixels);
                else Assert.Null(sprite.Texture.Pixels);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_panels_lie_on_the_screen_apart_from_each_other_and_from_the_button(int story)
    {
        using var s = new StoryHost();
        s.Show(story);
        // GetScreenRect answers in the same reference units that Tap takes, so the two can be
        // compared directly.
        var screen = new Rect(0, 0, ScreenState.REFERENCE_WIDTH, ScreenState.REFERENCE_HEIGHT);
        var rects = s.Shown(story).storyCanvasElements.Select(e => e.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        var button = s.Scene!.Control!.nextButton!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var r in rects)
        {
            Assert.True(r.X >= screen.X && r.XMax <= screen.XMax && r.Y >= screen.Y && r.YMax <= screen.YMax, $"{r} is off the screen");
            Assert.False(r.Overlaps(button), $"{r} covers the next button {button}");
            // The layout keeps each picture's shape: drawn wide or square, shown wide or square.
            Assert.InRange(r.Width / r.Height, 0.95f, 1.85f);
        }
        for (int i = 0; i < rects.Count; i++)
        {
            bool wide = StoryPictures.IsWide(story, i);
            // Compared to two decimals; a picture that is not wide must come out at 1.00.
            Assert.Equal(wide ? StoryPictures.WIDE_WIDTH / (float)StoryPictures.WIDE_HEIGHT : 1f, rects[i].Width / rects[i].Height, 2);
            for (int k = i + 1; k < rects.Count; k++) Assert.False(rects[i].Overlaps(rects[k]), $"pictures {i + 1} and {k + 1} overlap");
        }
    }

    [Fact]
    public void Building_the_story_scene_reads_every_value_of_its_file_and_finds_every_value_it_asks_for()
    {
        using var s = new StoryHost();
        s.Show(4);
        // Missing holds what the code asked for and did not find, Unread what the file holds and
        // nobody asked for, so a key renamed on one side only fails here.
        var values = s.Scene!.Values;
        Assert.True(values.Missing.Count == 0, "values the scene asks for that Story.json lacks: " + string.Join(", ", values.Missing));
        var unread = values.Unread();
        Assert.True(unread.Count == 0, "values in Story.json that nothing reads: " + string.Join(", ", unread));
    }
}

public class StoryCanvasTests
{
    [Fact]
    public void Taps_after_the_end_send_nothing_and_end_the_story_once()
    {
        using var host = new TestHost();
        host.Run.MakeCurrent();
        var go = new GameObject("Story");
        var canvas = go.AddComponent<StoryCanvas>();
        canvas.storyCanvasElements = [go.AddComponent<StoryCanvasElement>(), new GameObject("2").AddComponent<StoryCanvasElement>()];
        int ends = 0;
        canvas.OnEndEvent += () => ends++;
        // Init comes after the elements and the handler are in place, and sends no event itself.
        canvas.Init();
        // With two pictures, the first call moves to the second picture and sends 1, the second
        // ends the story and sends 2, and the last three do nothing.
        for (int i = 0; i < 5; i++) canvas.OnNext();
        Assert.Equal(1, ends);
        Assert.Equal(2, canvas.nowIndex);
        // Not filtered by name, so an event of any other kind in this run would fail the test too.
        Assert.Equal(["1", "2"], AnalyticsSdk.Sent.Select(e => e.Get("count") ?? "").ToArray());
    }
}

public class StoryContentTests
{
    public static TheoryData<int> Stories()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StoryPictures.STORY_COUNT; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stories))]
    public void Every_story_has_three_to_five_framed_panels_of_a_sane_size_with_captions_in_ten_languages(int story)
    {
        using var host = new TestHost();
        // ToDictionary throws on a repeated key, so this also requires the text keys to be unique.
        var rows = host.Run.Resources.LoadData<TextTable>(TextDataContainer.RESOURCE_PATH)!.data.ToDictionary(r => r.key);
        int n = StoryPictures.PanelCount(story);
        Assert.InRange(n, 3, 5);
        var sprites = ArtLibrary.RenderStory(story).ToDictionary(p => p.Name);
        Assert.True(sprites.ContainsKey(StoryPictures.PageName(story)));
        for (int i = 0; i < n; i++)
        {
            var p = sprites[StoryPictures.SpriteName(story, i)];
            Assert.True(p.Width <= StoryPictures.WIDE_WIDTH && p.Height <= StoryPictures.WIDE_HEIGHT, $"{p.Name} is {p.Width}×{p.Height}");
            // Rounded corners outside the frame are clear; the picture inside is solid.
            Assert.Equal(0, p.Rgba[3]);
            // Four bytes per pixel with alpha last, sampled a third of the way down in the middle
            // column. For 8×6 that is row 2, column 4: (2 * 8 + 4) * 4 + 3 = 83.
            Assert.Equal(255, p.Rgba[((p.Height / 3) * p.Width + p.Width / 2) * 4 + 3]);
            Assert.True(rows.TryGetValue(StoryPictures.CaptionKey(story, i), out var row), $"no text for {StoryPictures.CaptionKey(story, i)}");
            foreach (var language in Enum.GetValues<LanguageType>())
                Assert.False(string.IsNullOrWhiteSpace(row!.Get(language)), $"{row.key} has no {language} text");
        }
    }

    [Fact]
    public void The_story_switch_opens_the_story_scene_on_that_story_and_refuses_what_cannot_be()
    {
        // The switch alone is enough to select the story scene. A refusal returns null and leaves
        // its reason in message.
        var parsed = CommandLine.Parse(["--story", "3"], BrinecastGame.SceneNames, out var message, out _);
        Assert.True(parsed != null, message);
        Assert.Equal((StoryScene.NAME, (int?)3), (parsed.Scene, parsed.Story));
        Assert.Equal(5, CommandLine.Parse(["--scene", "Story", "--story", "5"], BrinecastGame.SceneNames, out _, out _)!.Story);
        // One past the last story, a negative, a non-number, and a story asked of another scene;
        // 5, accepted above, is the highest valid index.
        foreach (var bad in new[] { new[] { "--story", "6" }, ["--story", "-1"], ["--story", "x"], ["--scene", "Tidewell", "--story", "1"] })
        {
            Assert.Null(CommandLine.Parse(bad, BrinecastGame.SceneNames, out message, out _));
            Assert.Contains("--story", message);
        }
    }
}
