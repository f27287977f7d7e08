using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>In-place shuffles over the running engine's random source, which the host seeds.</summary>
public static class MixArray
{
    public static void Shuffle<T>(T[] array) => Shuffle(array, Engine.Current.Random);

    /// <summary>Fisher–Yates from the end; arrays of 0 or 1 elements stay as they are.</summary>
    public static void Shuffle<T>(T[] array, Random random)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(random);
        for (var k = array.Length; k >= 2; k--)
        {
            var r = random.Next(k);
            (array[r], array[k - 1]) = (array[k - 1], array[r]);
        }
    }
}
