namespace Tulmar.Transport;

// Markers for readers and checking tools; none has an effect at run time.

/// <summary>A checking tool recognises this declaration by its signature.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class CreateSignatureAttribute : Attribute;

/// <summary>A checking tool skips this declaration.</summary>
[CreateSignature, AttributeUsage(AttributeTargets.All)]
public sealed class IgnoreSignatureAttribute : Attribute;

/// <summary>A checking tool leaves this body alone.</summary>
[CreateSignature, AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class PreserveLogicAttribute : Attribute;

/// <summary>Reset on return to the pool, or set again on reuse.</summary>
[CreateSignature, AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PoolResettableMemberAttribute : Attribute;

/// <summary>Puts a pooled item into a defined state for its next use.</summary>
[CreateSignature, AttributeUsage(AttributeTargets.Method)]
public sealed class PoolResettableMethodAttribute : Attribute;

/// <summary>Disposed on return to the pool.</summary>
[CreateSignature, AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PoolDisposableMemberAttribute : Attribute;
