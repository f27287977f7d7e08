namespace Eureka.Commands;

/// <summary>Reads one word of an option; gives what is wrong with it, or null when it is good.</summary>
public delegate string? ValueReader<T>(string word, out T value);
