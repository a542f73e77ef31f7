namespace Engine.Core;

/// <summary>Marks a private field as authored data: it is copied when an object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
