using System.Text.Json;
using System.Text.Json.Serialization;
using Brinecast.Game.Boss;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.Scenes;

namespace Brinecast.Game;

/// <summary>
/// The readers of the game's JSON data assets, written at build time (and so compiled ahead with the rest of
/// the game) instead of made by reflection when the first scene asks for the text table, the depth table and
/// the boss rounds. Read with the same rules as <see cref="Brinecast.Engine.ResourceStore.DataOptions"/>.
/// The fish assets are not here: their animator states give init-only members defaults (a state loops at
/// speed 1 unless told), which these readers would set to zero when a file leaves them out.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(TextTable))]
[JsonSerializable(typeof(MapSwingCarculater))]
[JsonSerializable(typeof(CatchBossInfoObject))]
[JsonSerializable(typeof(SandboxValues))]
internal sealed partial class GameDataJson : JsonSerializerContext;
