namespace Eureka.Runtime.Store;

/// <summary>Which of the three value types a stored key holds; kept in the file's <c>kind</c> column.</summary>
internal enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
