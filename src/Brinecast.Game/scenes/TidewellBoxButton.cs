namespace Brinecast.Game.Scenes;

/// <summary>The controls of the sea box and the skill fish, as <see cref="TidewellView.TryGetBoxButtonRect"/> finds them.</summary>
public enum TidewellBoxButton
{
    /// <summary>The box screen: a tap anywhere on it opens the box, and closes it once open.</summary>
    SeaBoxScreen,

    /// <summary>The ad button of an open box, for one more opening.</summary>
    SeaBoxAds,

    /// <summary>The fever's button on the ready screen; when the fever is ready it opens the skill fish.</summary>
    Fever,

    /// <summary>The skill fish's pull button.</summary>
    SkillFishPull,

    /// <summary>The skill fish's ad button, for one more pull.</summary>
    SkillFishAds,

    /// <summary>The skill fish's collect button, which closes it.</summary>
    SkillFishCollect,
}
