using System.Text.Json;
using System.Text.Json.Serialization;
using PinRoll.Engine.Serialization;
using PinRoll.Game.run;

namespace PinRoll.Game;

/// <summary>
/// The JSON contracts of the game's files (the player's record, the level, shop and obstacle tables, the text
/// table), made when the game is compiled, so reading them at start builds no contracts by reflection and compiles no
/// code just in time. The records go through <see cref="Records"/>, the rules of <see cref="JsonRecords"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(M_PlayerData))]
[JsonSerializable(typeof(M_Configure))]
[JsonSerializable(typeof(List<M_ShopItemCell>))]
[JsonSerializable(typeof(List<M_ObstaclesItem>))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
internal sealed partial class GameJsonContracts : JsonSerializerContext
{
    private static JsonSerializerOptions? _records;

    /// <summary>The options the game's records are read and written with.</summary>
    // Made on first use, since the generated Default may not be set yet while this part's static fields are.
    public static JsonSerializerOptions Records => System.Threading.LazyInitializer.EnsureInitialized(ref _records, () => JsonRecords.OptionsWith(Default));
}
