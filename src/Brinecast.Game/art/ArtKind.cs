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

    /// <summary>A map's scenery: props by depth, glows and floor strips, in the scenery atlas.</summary>
    Scenery,
}
