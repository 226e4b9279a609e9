namespace Cubefall.Platform.Objects;

/// <summary>
/// Marks a private field as part of a component's configured state: <c>Instantiate</c> copies it to the copy
/// like a public field. Private fields without it start a copy at their initial value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
