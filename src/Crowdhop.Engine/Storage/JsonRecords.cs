using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Crowdhop.Engine.Storage;

/// <summary>
/// Writes plain records as JSON and reads JSON back into existing objects. The members written and read are
/// the public fields and properties (plus those marked <see cref="JsonIncludeAttribute"/>), under their own
/// names or their <see cref="JsonPropertyNameAttribute"/>; enumerations are written as numbers.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A NaN or infinite float in a record must not make saving fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>The JSON form of <paramref name="record"/>'s members.</summary>
    /// <exception cref="JsonException">The record holds a reference cycle or a member that cannot be written.</exception>
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    /// <summary>
    /// Sets the members of <paramref name="target"/> that appear in <paramref name="json"/> (names compared
    /// case-sensitively) and leaves the others as they were. Nested records and lists are replaced as a whole.
    /// Unknown names and read-only members are skipped. An empty or blank text changes nothing.
    /// The update is all or nothing: when any value fails to convert, no member is changed.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, not a JSON object, or a value does not fit its member's type. The caller decides what to do.</exception>
    /// <exception cref="ArgumentException"><paramref name="target"/> is a value type, whose copy would be changed instead of the caller's.</exception>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType) throw new ArgumentException("Only objects of reference types can be overwritten in place.", nameof(target));
        if (string.IsNullOrWhiteSpace(json)) return;

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object, found {document.RootElement.ValueKind}.");

        JsonTypeInfo typeInfo = Options.GetTypeInfo(target.GetType());
        var members = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
        foreach (JsonPropertyInfo member in typeInfo.Properties)
        {
            if (member.Set is not null) members[member.Name] = member;
        }

        var updates = new List<(JsonPropertyInfo Member, object? Value)>();
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out JsonPropertyInfo? member)) continue;
            object? value;
            try
            {
                value = property.Value.Deserialize(member.PropertyType, Options);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or FormatException or OverflowException)
            {
                throw new JsonException($"\"{property.Name}\" could not be read as {member.PropertyType.Name}: {e.Message}", e);
            }
            if (value is null && member.PropertyType.IsValueType && Nullable.GetUnderlyingType(member.PropertyType) is null)
                throw new JsonException($"\"{property.Name}\" cannot be null.");
            updates.Add((member, value));
        }
        foreach (var (member, value) in updates) member.Set!(target, value);
    }
}
