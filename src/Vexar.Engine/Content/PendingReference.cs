namespace Vexar.Engine.Content;

/// <summary>An object path read from a document, bound once the document's whole object tree exists.</summary>
internal sealed record PendingReference(ObjectReference Target, Type FieldType, string Path, string At);
