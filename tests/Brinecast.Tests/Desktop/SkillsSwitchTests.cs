/*
 * Follows the skill switch from its text to the game: parsing turns names or numbers into a list
 * of skill numbers, and a hosted game must pass such a list on to its casts. Parsing is tested
 * without starting a game, and the last test sets the list on the game directly, so a failure
 * points to one half or the other.
 */
using Brinecast.Desktop;
using Brinecast.Game;
using Brinecast.Game.Scenes;
using Brinecast.Game.Skills;

namespace Brinecast.Tests.Desktop;

/// <summary>The developer's --skills switch: names from the skill table or numbers, checked, and handed to every cast of the game.</summary>
public class SkillsSwitchTests
{
    static readonly string[] scenes = BrinecastGame.SceneNames;

    [Fact]
    public void The_switch_takes_the_names_of_the_shipped_table()
    {
        // The order matters as well as the names: a skill's number is its place in this list
        // counted from 1, so magnet, in second place, is 2.
        Assert.Equal(
            new[] { "deepercast", "magnet", "doubleprice", "biggerbait", "slowergauge", "doublehold", "lightning", "slowcurrent", "deepdive" },
            BrinecastGame.SkillNames());
    }

    [Theory]
    [InlineData("magnet,lightning,biggerbait", new[] { 2, 7, 4 })]
    [InlineData("9", new[] { 9 })]
    [InlineData("DeepDive, 1,Slow Current", new[] { 9, 1, 8 })]
    [InlineData("magnet,2,magnet", new[] { 2 })]
    public void Names_and_numbers_give_the_skills_in_the_order_given_each_once(string value, int[] expected)
    {
        // Names match whatever their case or spaces, so "Slow Current" finds slowcurrent and gives
        // 8. In "magnet,2,magnet" all three entries mean skill 2, and only the first is kept.
        var launch = CommandLine.Parse(["--skills", value], scenes, out var message, out _);
        Assert.Null(message);
        Assert.Equal(expected, launch!.Skills);
    }

    [Theory]
    [InlineData("bogus", "bogus")]
    [InlineData("magnet,", "")]
    [InlineData("0", "0")]
    [InlineData("10", "10")]
    [InlineData("magnet,lightnin", "lightnin")]
    public void An_unknown_entry_is_refused_naming_it_and_the_skills(string value, string unknown)
    {
        // One bad entry refuses the whole switch, even after a good one. A trailing comma leaves
        // an empty entry, reported as "", and 0 and 10 lie just outside the range 1 to 9.
        Assert.Null(CommandLine.Parse(["--skills", value], scenes, out var message, out _));
        Assert.StartsWith($"--skills: there is no skill \"{unknown}\"; the skills are deepercast, magnet,", message);
        Assert.EndsWith("(or their numbers 1 to 9).", message);
    }

    [Fact]
    public void Given_twice_the_switch_is_a_slip_and_without_it_no_skill_is_given()
    {
        Assert.Null(CommandLine.Parse(["--skills", "1", "--skills", "2"], scenes, out var message, out _));
        Assert.Contains("--skills", message);
        Assert.Empty(CommandLine.Parse([], scenes, out _, out _)!.Skills);
    }

    [Fact]
    public void The_game_gives_the_switchs_skills_to_the_casts_of_the_main_scene()
    {
        using var host = new TestHost(new BrinecastGame { Skills = [2, 7] });
        host.Frames(2);
        // The list is checked at both ends: in the state that carries it and in the bait control
        // of the main scene.
        Assert.Equal(new[] { 2, 7 }, host.Run.FindState<EveryCastSkills>()!.indices);
        var view = host.Run.FindState<TidewellView>()!;
        Assert.Equal(new[] { 2, 7 }, view.Refs.baitSkillControl!.everyCastSkills);
    }
}
