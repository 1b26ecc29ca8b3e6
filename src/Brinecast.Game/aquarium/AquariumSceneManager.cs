using Brinecast.Engine;
using Brinecast.Game.Sound;

namespace Brinecast.Game.Aquarium;

/// <summary>The aquarium scene's manager: it starts the scene's calm music.</summary>
public sealed class AquariumSceneManager : Component
{
    public const string BGM = "Gymnopedie no1 - Tarrow";

    protected override void Awake() => SoundManager.Instance?.PlayBGM(BGM, true, true, 0);
}
