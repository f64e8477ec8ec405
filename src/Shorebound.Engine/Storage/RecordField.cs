using System.Reflection;

namespace Shorebound.Engine.Storage;

/// <summary>One public field of a record, under its own name as the JSON key.</summary>
internal sealed class RecordField(FieldInfo field)
{
    public string Name { get; } = field.Name;

    public Type FieldType { get; } = field.FieldType;

    // PERF: plain reflection; records are written on saves, not per frame.
    public object? GetValue(object target) => field.GetValue(target);

    public void SetValue(object target, object? value) => field.SetValue(target, value);
}
