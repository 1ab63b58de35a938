using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stuntdrop.Catalog;

/// <summary>The car list's types, described at build time, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(CarSpec[]))]
internal sealed partial class CarJsonContext : JsonSerializerContext;
