/*
 * Checks the scene's value file against the code in both directions: a value asked for but absent,
 * and a value present but never read, each fail with the names listed. The scene is opened through
 * a bare `TestHost`, so that the test can keep the scene object and query its `Values` after the
 * build.
 */
using Brinecast.Engine;
using Brinecast.Game.Localisation;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Game;

/// <summary>The main scene's designer values: the file holds exactly what the scene reads.</summary>
public class MainSceneValuesTests
{
    [Fact]
    public void Building_the_main_scene_reads_every_value_of_its_file_and_finds_every_value_it_asks_for()
    {
        TidewellScene? built = null;
        using var host = new TestHost(new BlankGame(run =>
        {
            SeaFixture.Install(run, null);
            run.Resources.SetText(TextDataContainer.RESOURCE_PATH, "{ \"data\": [] }");
            Brinecast.Game.Art.ArtLibrary.BuildAll(run.Resources);
            // The registry creates the scene itself, so the factory is the place to catch the
            // instance.
            run.Scenes.Registry.Register(TidewellScene.NAME, () => built = new TidewellScene());
        }));
        host.OpenScene(TidewellScene.NAME);
        host.Frames(2);

        Assert.NotNull(built);
        Assert.True(built!.Values.Missing.Count == 0, "values the scene asks for that Tidewell.json lacks: " + string.Join(", ", built.Values.Missing));
        var unread = built.Values.Unread();
        Assert.True(unread.Count == 0, "values in Tidewell.json that nothing reads: " + string.Join(", ", unread));
        Assert.DoesNotContain(host.Errors, e => e.Contains("scene values"));
    }
}
