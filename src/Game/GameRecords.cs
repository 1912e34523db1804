using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Game.Ads;
using Velmora.Game.Levels;

namespace Velmora.Game;

/// <summary>The records the game reads from its JSON texts, their readers made at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32)]
[JsonSerializable(typeof(LevelClass))]
[JsonSerializable(typeof(AdsConfig))]
public sealed partial class GameRecords : JsonSerializerContext;
