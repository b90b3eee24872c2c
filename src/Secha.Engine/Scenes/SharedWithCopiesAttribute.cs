namespace Secha.Engine.Scenes;

/// <summary>
/// Marks a component field, or a whole type, whose value every copy of a template shares with
/// the template on purpose (a rule book, a cache of content). Without the mark, copying a
/// template whose component holds a mutable object the engine does not copy fails, naming the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedWithCopiesAttribute : Attribute
{
}
