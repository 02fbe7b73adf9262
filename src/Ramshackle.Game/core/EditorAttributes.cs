namespace Ramshackle.Core;

// Markers for the design-time tools; they carry no data and change nothing at run time.

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UniqueIDAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AutoFillResourcePathAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DisableInRuntimeAttribute : Attribute { }
