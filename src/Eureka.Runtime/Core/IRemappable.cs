namespace Eureka.Runtime;

/// <summary>A value that holds object references and knows how to copy itself for a copied tree.</summary>
public interface IRemappable
{
    /// <summary>A copy whose references go through <paramref name="remap"/> (inside the tree: the copies; outside: unchanged).</summary>
    object CloneRemapped(Func<object?, object?> remap);
}
