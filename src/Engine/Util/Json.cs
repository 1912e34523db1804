using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velmora.Engine;

/// <summary>
/// Fills plain records (public fields) from JSON text by exact, case-sensitive member name; unknown members are
/// ignored. The record's shape comes from a source-generated context, so reading makes no code at run time; the
/// context declares the reading rules: <c>[JsonSourceGenerationOptions(IncludeFields = true,
/// ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32)]</c>.
/// </summary>
public static class JsonReader
{
    /// <exception cref="JsonException">The text is not valid JSON for the record.</exception>
    public static T? FromJson<T>(string text, JsonTypeInfo<T> record) => JsonSerializer.Deserialize(text, record);

    public static bool TryFromJson<T>(string text, JsonTypeInfo<T> record, out T? value, out string error)
    {
        try
        {
            value = FromJson(text, record);
            error = value == null ? "the text holds no object" : "";
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
