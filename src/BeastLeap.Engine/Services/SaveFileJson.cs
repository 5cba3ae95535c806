using System.Text.Json.Serialization;

namespace BeastLeap.Engine;

/// <summary>The save file's model, serialized by generated code: compact, so the written file stays well within what is read back.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class SaveFileJson : JsonSerializerContext;
