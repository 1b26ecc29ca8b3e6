using System.Text.Json;
using Brinecast.Engine;
using Brinecast.Game;
using Brinecast.Game.Boss;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;

namespace Brinecast.Tests.Tables;

/// <summary>
/// The data assets read by the readers written at build time come out exactly as the reflection reader with
/// the store's options reads them: every member, by the same names, comments and trailing commas allowed.
/// </summary>
public class DataReadersTests
{
    public static TheoryData<string, Type> Assets => new()
    {
        { "Text/TextData", typeof(TextTable) },
        { MapSwingCarculater.RESOURCE_PATH, typeof(MapSwingCarculater) },
        { "BossData/boss_0", typeof(CatchBossInfoObject) },
        { "BossData/boss_4", typeof(CatchBossInfoObject) },
        { "Scenes/Sandbox", typeof(SandboxValues) },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void A_shipped_asset_reads_the_same_by_either_reader(string path, Type type)
    {
        string text = new ResourceStore().LoadText(path) ?? throw new Xunit.Sdk.XunitException($"no asset {path}");
        // A comment and a trailing comma, which the data assets may hold.
        int last = text.LastIndexOf('}');
        text = "// a note\n" + text[..last] + (text[..last].TrimEnd().EndsWith('{') ? "" : ",") + "}";

        var generated = JsonSerializer.Deserialize(text, GameDataJson.Default.GetTypeInfo(type)!);
        var reflected = JsonSerializer.Deserialize(text, type, ResourceStore.DataOptions);

        Assert.NotNull(generated);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, ResourceStore.DataOptions), JsonSerializer.Serialize(generated, type, ResourceStore.DataOptions));
    }

    [Fact]
    public void The_store_reads_its_data_assets_with_the_readers_written_ahead()
    {
        _ = new BrinecastGame();
        Assert.Same(GameDataJson.Default, ResourceStore.DataReaders);
    }
}
