namespace Vexar.Engine.Content;

/// <summary>What a document holds, which decides whether its values may name objects and where such paths start.</summary>
internal enum DocumentKind
{
    Asset,
    Template,
    Scene,
}
