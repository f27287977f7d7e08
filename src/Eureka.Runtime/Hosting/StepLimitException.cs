namespace Eureka.Runtime.Hosting;

/// <summary>A headless run did not reach what the test waited for within its frame limit.</summary>
public sealed class StepLimitException(string message) : Exception(message);
