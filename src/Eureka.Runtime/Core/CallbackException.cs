namespace Eureka.Runtime;

/// <summary>An exception thrown by a component callback, carried out of the frame in tests.</summary>
public sealed class CallbackException(object? source, Exception inner)
    : Exception($"{source}: {inner.Message}", inner)
{
    public object? Source2 { get; } = source;
}
