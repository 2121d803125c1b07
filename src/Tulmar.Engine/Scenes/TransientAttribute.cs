namespace Tulmar.Engine;

/// <summary>Marks state that belongs to one live object: a copy keeps what its constructor gave it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class TransientAttribute : Attribute;
