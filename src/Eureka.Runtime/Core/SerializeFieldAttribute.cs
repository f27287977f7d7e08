namespace Eureka.Runtime;

/// <summary>Makes a non-public field authorable in content and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
