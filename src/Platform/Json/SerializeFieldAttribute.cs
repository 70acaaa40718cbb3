namespace Hopstride.Platform;

/// <summary>Makes a private or internal field part of a record's JSON, as public fields are.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
