namespace Vantorel.Engine;

/// <summary>Marks a private field as part of an object's authored state: <c>Instantiate</c> copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
