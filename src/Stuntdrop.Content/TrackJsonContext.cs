using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stuntdrop.Content;

/// <summary>The level file's types, described at build time, so reading and writing tracks needs no reflection
/// (and works in a build compiled ahead of time).</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(TrackLayout))]
[JsonSerializable(typeof(TrackPiece))]
[JsonSerializable(typeof(ChainStep))]
[JsonSerializable(typeof(ChainSettings))]
[JsonSerializable(typeof(string))]
public sealed partial class TrackJsonContext : JsonSerializerContext;
