using Brinecast.Engine;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Maps;

/// <summary>
/// Shows a story in the "Story" scene and then goes back to the scene that asked for it. Story 0 is the
/// opening; story m + 1 follows the boss of map m.
/// </summary>
public sealed class StoryControl : Component
{
    public const string SCENE_NAME = "Story";
    public const string STORY_MUSIC = "Gymnopedie no1 - Tarrow";
    const string MAIN_SCENE = "Tidewell";

    /// <summary>The stories of the scene, by story number; a story the scene does not hold is null.</summary>
    public StoryCanvas?[] storyCanvas = [];

    /// <summary>The button that shows the next picture.</summary>
    public Button? nextButton;

    /// <summary>The button's words, and what it says once the last picture is up.</summary>
    public Label? nextLabel;
    public string nextText = "";
    public string lastText = "";

    StoryCanvas? shown;
    bool returning;

    static StoryRequest Request => RunContext.Current.GetState<StoryRequest>();

    /// <summary>The story the "Story" scene shows when it comes up.</summary>
    public static int LoadStoryKey => Request.loadStoryIndex;

    /// <summary>The scene loaded when the story ends.</summary>
    public static string ReturnSceneName => Request.returnScene;

    /// <summary>Plays the story music and opens story <paramref name="fileIndex"/>; <paramref name="endSceneName"/> opens after it.</summary>
    public static void ShowStroy(string endSceneName, int fileIndex)
    {
        Prepare(RunContext.Current, endSceneName, fileIndex);
        SoundManager.Instance?.PlayBGM(STORY_MUSIC, true, false, 0);
        var scenes = RunContext.Current.Scenes;
        if (scenes.Registry.Contains(SCENE_NAME)) scenes.LoadScene(SCENE_NAME);
        else
        {
            Log.Warn($"story {fileIndex}: there is no \"{SCENE_NAME}\" scene; opening \"{endSceneName}\" at once");
            scenes.LoadScene(endSceneName);
        }
    }

    /// <summary>Sets which story the "Story" scene shows and where it goes after, without opening it (a developer's launch straight into a story).</summary>
    public static void Prepare(RunContext run, string endSceneName, int fileIndex)
    {
        var r = run.GetState<StoryRequest>();
        r.returnScene = endSceneName;
        r.loadStoryIndex = fileIndex;
    }

    protected override void Start()
    {
        int index = LoadStoryKey;
        shown = index >= 0 && index < storyCanvas.Length ? storyCanvas[index] : null;
        if (shown == null)
        {
            // A story the scene does not have (a bad index from a caller): nothing to show, so straight back.
            Log.Warn($"story {index}: the story scene has no such story; going back to \"{ReturnSceneName}\"");
            ReturnScene();
            return;
        }
        shown.OnEndEvent += ReturnScene;
        shown.GameObject.SetActive(true);
        shown.Init();
        if (nextButton != null)
        {
            nextButton.OnClickEvent += shown.OnNext;
            nextButton.OnClickEvent += ShowButtonWords;
        }
        ShowButtonWords();
    }

    /// <summary>Loads the scene that asked for the story (once, however often the story ends).</summary>
    public void ReturnScene()
    {
        if (returning) return;
        returning = true;
        string scene = ReturnSceneName;
        var scenes = RunContext.Current.Scenes;
        if (!scenes.Registry.Contains(scene))
        {
            Log.Warn($"the story was to return to \"{scene}\", which is not a scene; opening \"{MAIN_SCENE}\"");
            scene = MAIN_SCENE;
        }
        scenes.LoadScene(scene);
    }

    void ShowButtonWords()
    {
        if (nextLabel == null || shown == null) return;
        nextLabel.Text = shown.nowIndex >= shown.storyCanvasElements.Length - 1 ? lastText : nextText;
    }

    protected override void OnDestroy()
    {
        if (shown == null) return;
        shown.OnEndEvent -= ReturnScene;
        if (nextButton != null)
        {
            nextButton.OnClickEvent -= shown.OnNext;
            nextButton.OnClickEvent -= ShowButtonWords;
        }
    }

    sealed class StoryRequest
    {
        public int loadStoryIndex;
        public string returnScene = MAIN_SCENE;
    }
}
