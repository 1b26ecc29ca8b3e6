using Brinecast.Engine;
using Brinecast.Game.Maps;

namespace Brinecast.Game.Flow;

/// <summary>
/// A title screen's way on: the main scene, or on the very first start the opening story (which opens the main
/// scene when it ends). The splash scene makes the same choice with <see cref="ChooseNextScene"/>.
/// </summary>
public sealed class TitleManager : Component
{
    /// <summary>Saved: the opening story has been shown.</summary>
    public const string HAS_SHOW_INTRO_KEY = "HasShowIntro";

    public const string MAIN_SCENE = "Tidewell";

    /// <summary>The story that opens the game.</summary>
    public const int OPENING_STORY = 0;

    /// <summary>The full-screen image a title fades to black with.</summary>
    public Image? fadeImage;

    public void MoveNextScene() => ChooseNextScene();

    /// <summary>
    /// Opens the main scene when the opening story was shown before; otherwise opens the opening story and stores
    /// at once that it was shown, so a game closed during the story does not show it again.
    /// </summary>
    public static void ChooseNextScene()
    {
        if (SavedPrefs.GetBool(HAS_SHOW_INTRO_KEY))
        {
            SceneMove.LoadScene(MAIN_SCENE);
            return;
        }
        StoryControl.ShowStroy(MAIN_SCENE, OPENING_STORY);
        SavedPrefs.SetBool(HAS_SHOW_INTRO_KEY, true);
        SavedPrefs.Save();
    }
}
