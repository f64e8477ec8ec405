/*
 * Wraps an optional JSON element and converts it on each read, so callers need no check for a
 * missing key or an unexpected kind.
 */
using System.Text.Json;

namespace Shorebound.Framework.Services;

/// <summary>One remote value. A key the config does not hold reads as false and as the empty text.</summary>
public readonly struct ConfigValue
{
    private readonly JsonElement? element;

    public ConfigValue(JsonElement? element) => this.element = element;

    /// <summary>
    /// A JSON null still counts as a value.
    /// </summary>
    public bool HasValue => element is not null;

    /// <summary>
    /// The number 1 is true, but the text "1" is false because only true/false words parse.
    /// </summary>
    public bool BooleanValue => element switch
    {
        { ValueKind: JsonValueKind.True } => true,
        { ValueKind: JsonValueKind.String } e => bool.TryParse(e.GetString(), out bool b) && b,
        { ValueKind: JsonValueKind.Number } e => e.TryGetDouble(out double d) && d != 0,
        _ => false,
    };

    /// <summary>
    /// Numbers keep their JSON spelling, so 1.50 stays "1.50"; objects and arrays give empty text.
    /// </summary>
    public string StringValue => element switch
    {
        { ValueKind: JsonValueKind.String } e => e.GetString() ?? string.Empty,
        { ValueKind: JsonValueKind.Number } e => e.GetRawText(),
        { ValueKind: JsonValueKind.True } => "true",
        { ValueKind: JsonValueKind.False } => "false",
        _ => string.Empty,
    };

    public override string ToString() => StringValue;
}
