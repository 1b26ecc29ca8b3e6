namespace Brinecast.Game.Skills;

/// <summary>The skills a developer asked to see on every cast (the --skills switch), by table index; kept in the run's state.</summary>
public sealed record EveryCastSkills(int[] indices);
