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

    static StoryRequest Request => RunContext.Current.GetState<StoryRequest>();

    /// <summary>The story the "Story" scene shows when it comes up.</summary>
    public static int LoadStoryKey => Request.loadStoryIndex;

    /// <summary>The scene loaded when the story ends.</summary>
    public static string ReturnSceneName => Request.returnScene;

    /// <summary>Plays the story music and opens story <paramref name="fileIndex"/>; <paramref name="endSceneName"/> opens after it.</summary>
    public static void ShowStroy(string endSceneName, int fileIndex)
    {
        var r = Request;
        r.returnScene = endSceneName;
        r.loadStoryIndex = fileIndex;
        SoundManager.Instance?.PlayBGM(STORY_MUSIC, true, false, 0);
        var scenes = RunContext.Current.Scenes;
        if (scenes.Registry.Contains(SCENE_NAME)) scenes.LoadScene(SCENE_NAME);
        else
        {
            Log.Warn($"story {fileIndex}: there is no \"{SCENE_NAME}\" scene; opening \"{endSceneName}\" at once");
            scenes.LoadScene(endSceneName);
        }
    }

    sealed class StoryRequest
    {
        public int loadStoryIndex;
        public string returnScene = "Tidewell";
    }
}
