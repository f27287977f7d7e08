namespace Eureka.Runtime.Physics;

/// <summary>
/// Hashes pair keys (two collider ids in one long) with their bits mixed: the default hash of a
/// long folds the halves together by xor, which gives neighbouring ids of a grid the same few
/// buckets and turns every look-up into a walk.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
