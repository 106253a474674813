using System.Text.Json.Serialization;

namespace PinRoll.Engine.Serialization;

/// <summary>
/// The JSON contracts of the engine's own files (the preferences, the nine-slice table), made when the engine is
/// compiled, so reading them at start builds no contracts by reflection and compiles no code just in time.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, float[]>))]
internal sealed partial class EngineJsonContracts : JsonSerializerContext;
