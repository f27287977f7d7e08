namespace Eureka.Runtime.Store;

/// <summary>
/// One value with its type, as the store holds it in memory: a boxed int, float or string.
/// <see cref="Deleted"/> marks a deletion that the file has not taken yet.
/// </summary>
internal readonly record struct StoredValue(StoredKind Kind, object? Value)
{
    public static readonly StoredValue Deleted = new((StoredKind)(-1), null);

    public bool IsDeleted => Kind == Deleted.Kind;
}
