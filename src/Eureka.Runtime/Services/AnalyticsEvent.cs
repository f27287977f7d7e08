namespace Eureka.Runtime.Services;

/// <summary>One analytics event with its parameters in order.</summary>
public sealed record AnalyticsEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
{
    public AnalyticsEvent(string name) : this(name, []) { }

    public object? this[string key] => parameters.FirstOrDefault(p => p.Key == key).Value;
}
