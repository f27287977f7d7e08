namespace Eureka.Game.Scripting;

/// <summary>In-place shuffles over one generator shared by the whole process.</summary>
public static class MixArray
{
    private static readonly Lock Gate = new();
    private static Random? rng;

    /// <summary>Fisher–Yates from the end; arrays of 0 or 1 elements stay as they are.</summary>
    public static void Shuffle<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        lock (Gate)
        {
            rng ??= new Random();
            for (var k = array.Length; k >= 2; k--)
            {
                var r = rng.Next(k);
                (array[r], array[k - 1]) = (array[k - 1], array[r]);
            }
        }
    }
}
