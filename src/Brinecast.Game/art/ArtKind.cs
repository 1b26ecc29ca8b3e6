namespace Brinecast.Game.Art;

/// <summary>What a drawn sprite is for; tells its size rules and which atlas it lives in.</summary>
public enum ArtKind
{
    Panel,
    Button,
    Icon,
    Ui,
    World,
    Fish,
    Prop,

    /// <summary>A skill's icon: 160 px square, in the skill atlas under the skill table's icon name.</summary>
    SkillIcon,

    /// <summary>A boss pose or portrait (drawn at <see cref="BossArt.PPU"/>), a boss round's item or trash, or the boss round's UI marks: all in the boss atlas.</summary>
    Boss,
    /// <summary>A story panel or its page, in the story atlas (drawn when a story is first shown).</summary>
    Story,
    /// <summary>A map's scenery: props by depth, glows and floor strips, in the scenery atlas.</summary>
    Scenery,
    /// <summary>A picture of the aquarium scene: the tank, its decorations, its UI pieces, in the aquarium atlas.</summary>
    Aquarium,
    /// <summary>A friend's frame or shop picture, in the friends atlas.</summary>
    Friend,
}
