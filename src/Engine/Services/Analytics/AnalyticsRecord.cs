using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>One line of the analytics file: an event or a set-up call.</summary>
public sealed class AnalyticsRecord
{
    /// <summary>When it was logged (UTC, ISO 8601).</summary>
    [JsonPropertyName("time")] public string time { get; set; } = "";
    /// <summary>"event", "user_property", "user_id", "collection" or "session_timeout".</summary>
    [JsonPropertyName("kind")] public string kind { get; set; } = "";
    /// <summary>Event or property name (empty for the other kinds).</summary>
    [JsonPropertyName("name")] public string name { get; set; } = "";
    /// <summary>The event's parameter name, when it has one.</summary>
    [JsonPropertyName("parameter")][JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? parameter { get; set; }
    /// <summary>The event's 64-bit parameter value, when it has one.</summary>
    [JsonPropertyName("value")][JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public long? value { get; set; }
    /// <summary>The text value of a property, user id, switch or time-out.</summary>
    [JsonPropertyName("text")][JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? text { get; set; }

    public override string ToString() => kind == "event"
        ? parameter is null ? name : $"{name} ({parameter} = {value})"
        : $"{kind} {name} {text}".Trim();
}
