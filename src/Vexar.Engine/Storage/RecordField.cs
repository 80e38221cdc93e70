/*
 * Pairs a reflected field with the FieldType that classifies its value.
 */
using System.Reflection;

namespace Vexar.Engine.Storage;

internal sealed record RecordField(FieldInfo Info, FieldType Type)
{
    public string Name => Info.Name;
}
