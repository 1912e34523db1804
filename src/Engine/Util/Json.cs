using System.Text.Json;

namespace Velmora.Engine;

/// <summary>Fills plain records (public fields) from JSON text by exact, case-sensitive member name; unknown members are ignored.</summary>
public static class JsonReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <exception cref="JsonException">The text is not valid JSON for the record.</exception>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static bool TryFromJson<T>(string text, out T? value, out string error)
    {
        try
        {
            value = FromJson<T>(text);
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
