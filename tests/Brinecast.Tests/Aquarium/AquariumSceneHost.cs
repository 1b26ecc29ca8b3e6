using System.Text.Json.Nodes;
using Brinecast.Engine;
using Brinecast.Game.Aquarium;
using Brinecast.Game.Scenes;
using Brinecast.Game.Sea;

namespace Brinecast.Tests.Aquarium;

/// <summary>
/// A headless host that opens the real aquarium scene on the shipped fish tables, with helpers named like a
/// player's steps. A test may give the tank a table of its own (fish keys with their aRatio) and a smaller
/// fish pool, and mark fish as caught before the scene opens.
/// </summary>
internal sealed class AquariumSceneHost : IDisposable
{
    /// <param name="ratios">the aquarium table as (fish key, aRatio); null keeps the shipped one</param>
    /// <param name="pool">the tank's pool of fish objects; 0 keeps the scene's own</param>
    /// <param name="before">done in the store before the scene opens (fish caught, a stored tank)</param>
    public AquariumSceneHost(string? dataRoot = null, (int key, float ratio)[]? ratios = null, int pool = 0, Action? before = null, Action<RunContext>? setup = null)
    {
        Host = new TestHost(new BlankGame(run =>
        {
            if (ratios != null) run.Resources.SetText(AquariumDataParser.ASSET_PATH, Table(ratios));
            if (pool > 0) run.Resources.SetText("Scenes/" + AquariumScene.NAME, WithPool(run, pool));
            setup?.Invoke(run);
            run.Scenes.Registry.Register(AquariumScene.NAME, () => Scene = new AquariumScene());
            run.Scenes.Registry.Register(TidewellScene.NAME, () => new Brinecast.Tests.LambdaScene(_ => { }));
        }), dataRoot);
        before?.Invoke();
        Host.OpenScene(AquariumScene.NAME);
        Host.Frames(2);
    }

    static string Table((int key, float ratio)[] ratios)
    {
        var rows = new JsonArray();
        for (int i = 0; i < ratios.Length; i++)
            rows.Add(new JsonObject { ["Index"] = ratios[i].key, ["Order"] = i + 1, ["ARatio"] = ratios[i].ratio });
        return new JsonObject { ["Aquarium"] = rows }.ToJsonString();
    }

    static string WithPool(RunContext run, int pool)
    {
        var values = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Resources.Root, "Scenes", AquariumScene.NAME + ".json")))!.AsObject();
        values["fish"]!["pool"] = pool;
        return values.ToJsonString();
    }

    public TestHost Host { get; }
    public AquariumScene? Scene { get; private set; }
    public RunContext Run => Host.Run;
    public AquariumView View => Run.FindState<AquariumView>() ?? throw new InvalidOperationException("the aquarium registered no view");
    public AquariumParts Parts => View.Parts;
    public AquariumFishContainer Tank => Parts.container;
    public AquariumMoney Income => Parts.money;

    public void Frames(int n) => Host.Frames(n);

    /// <summary>Taps the middle of one of the scene's buttons; it must be showing.</summary>
    public void Tap(AquariumButton button)
    {
        if (!View.TryGetButtonRect(button, out var rect)) throw new InvalidOperationException($"the {button} button is not showing");
        Host.Tap(rect.Center);
    }

    /// <summary>Marks fish as caught, as a catch at sea does.</summary>
    public static void Catch(params int[] keys)
    {
        foreach (int k in keys) CatchData.CatchFish(k);
    }

    /// <summary>The "AquariumData" text as the store holds it.</summary>
    public static string? StoredTank() => SavedPrefs.GetString(AquariumFishContainer.DATA_KEY);

    public void Dispose() => Host.Dispose();
}
