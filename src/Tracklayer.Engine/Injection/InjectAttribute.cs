namespace Tracklayer.Engine;

/// <summary>Marks a field to be filled, or a <c>Construct</c> method to be called, by the <see cref="DiContainer"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute;
