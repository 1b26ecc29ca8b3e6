using Brinecast.Engine;
using Brinecast.Game.Services;

namespace Brinecast.Game.Flow;

/// <summary>On a button that moves to another scene: through the wipe (<see cref="OnClick"/>) or at once (<see cref="OnClickToNormal"/>).</summary>
public sealed class SceneMove : Component
{
    public const string AQUARIUM_SCENE = "Aquarium";

    /// <summary>The scene the button opens.</summary>
    public string sceneName = "";

    /// <summary>Moves from the scene this button is in to <see cref="sceneName"/> through the wipe; the move to the aquarium is a moment for an automatic ad.</summary>
    public void OnClick()
    {
        FadeScene.ChangeScene(GameObject.Scene, sceneName);
        if (sceneName == AQUARIUM_SCENE) AdManager.Instance?.PlayAutoAd(AutoAdType.aquarium_move);
    }

    /// <summary>Opens <see cref="sceneName"/> at once, replacing every open scene.</summary>
    public void OnClickToNormal() => LoadScene(sceneName);

    /// <summary>Opens <paramref name="scene"/> at once, replacing every open scene.</summary>
    public static void LoadScene(string scene) => RunContext.Current.Scenes.LoadScene(scene, LoadSceneMode.Single);
}
