namespace Eureka.Runtime.Physics;

/// <summary>The pairs touching after the last step, and the enter, stay and exit steps between two steps.</summary>
internal sealed class PairTracker
{
    private Dictionary<long, (Collider2D a, Collider2D b)> current = new(PairKeyComparer.Instance);
    private Dictionary<long, (Collider2D a, Collider2D b)> spare = new(PairKeyComparer.Instance);
    private readonly List<(Collider2D a, Collider2D b)> exits = new();
    private readonly List<(Collider2D a, Collider2D b, bool entered)> touching = new();

    public int Count => current.Count;

    public static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool Contains(Collider2D a, Collider2D b) => current.ContainsKey(Key(a, b));

    /// <summary>
    /// Replaces the pair set with <paramref name="now"/> (in a stable order) and reports exits
    /// first, then each pair still touching (entered or not). A pair dropped by a callback on the
    /// way is skipped.
    /// </summary>
    public void Update(List<(Collider2D a, Collider2D b)> now, Action<Collider2D, Collider2D> exit, Action<Collider2D, Collider2D, bool> touch)
    {
        exits.Clear();
        touching.Clear();
        spare.Clear();
        foreach (var p in now)
        {
            var k = Key(p.a, p.b);
            if (!spare.TryAdd(k, p)) continue;
            touching.Add((p.a, p.b, !current.ContainsKey(k)));
        }
        foreach (var (k, p) in current)
            if (!spare.ContainsKey(k)) exits.Add(p);
        (current, spare) = (spare, current);

        foreach (var (a, b) in exits) exit(a, b);
        foreach (var (a, b, entered) in touching)
            if (current.ContainsKey(Key(a, b))) touch(a, b, entered);
    }

    /// <summary>Forgets every pair of the collider, reporting each as an exit.</summary>
    public void Drop(Collider2D c, Action<Collider2D, Collider2D> exit)
    {
        if (current.Count == 0) return;
        List<(Collider2D, Collider2D)>? gone = null;
        foreach (var (k, p) in current)
        {
            if (p.a != c && p.b != c) continue;
            (gone ??= new()).Add(p);
        }
        if (gone == null) return;
        foreach (var p in gone) current.Remove(Key(p.Item1, p.Item2));
        foreach (var (a, b) in gone) exit(a, b);
    }
}
