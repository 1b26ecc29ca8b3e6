using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Game;

/// <summary>The main scene's builders on a values file that lacks a part: the scene is still made and runs, and the log names what is missing.</summary>
public class SceneValuesDamageTests
{
    [Theory]
    [InlineData("casting")]
    [InlineData("sea")]
    [InlineData("maps")]
    [InlineData("maps.stages")]
    [InlineData("maps.rays.beams")]
    [InlineData("sea.dash.steps")]
    [InlineData("sea.book.list")]
    public void A_values_file_without_a_part_still_builds_a_running_scene_and_names_the_gap(string removed)
    {
        using var host = new TestHost(new BlankGame(run =>
        {
            SeaFixture.Install(run, null);
            run.Resources.SetText(TextDataContainer.RESOURCE_PATH, "{ \"data\": [] }");
            Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
            var root = JsonNode.Parse(run.Resources.LoadText("Scenes/" + TidewellScene.NAME)!)!.AsObject();
            var steps = removed.Split('.');
            var parent = root;
            foreach (var step in steps[..^1]) parent = parent[step]!.AsObject();
            Assert.True(parent.Remove(steps[^1]), $"the shipped values have no {removed}");
            run.Resources.SetText("Scenes/" + TidewellScene.NAME, root.ToJsonString());
            run.Scenes.Registry.Register(TidewellScene.NAME, () => new TidewellScene());
        }));

        host.OpenScene(TidewellScene.NAME);
        host.Frames(120);

        // The builders clamp what cannot be zero (pools, particle caps, list columns) instead of failing the whole scene.
        Assert.DoesNotContain(host.Errors, e => e.StartsWith("Building scene", StringComparison.Ordinal));
        var refs = host.Run.FindState<TidewellView>()!.Refs;
        Assert.NotNull(refs.swingControl);
        Assert.NotNull(refs.mapControl?.NowMap);
        Assert.NotNull(refs.bookWindow);
        var valueErrors = host.Errors.Where(e => e.StartsWith("scene values:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(valueErrors);
        Assert.All(valueErrors, e => Assert.StartsWith($"scene values: Scenes/{TidewellScene.NAME}.json {SceneValues.JsonPathOf(removed)}", e));
    }
}
