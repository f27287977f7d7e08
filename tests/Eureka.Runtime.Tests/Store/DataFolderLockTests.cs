using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Tests.Store;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_game_on_a_held_folder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Acquire(folder.Dir, folder.Log))
        {
            Assert.True(first.IsHeld);

            using var second = DataFolderLock.Acquire(folder.Dir, folder.Log);
            Assert.True(second.HeldElsewhere);
            Assert.False(second.IsHeld);
            Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), second.Holder);
            var refusal = Assert.Single(folder.At(LogLevel.Error));
            Assert.Equal($"Eureka is already running with the data folder {folder.Dir} (process {Environment.ProcessId}); close that game first, or start this one with another --data-dir", refusal.Message);
        }

        using var third = DataFolderLock.Acquire(folder.Dir, folder.Log);
        Assert.True(third.IsHeld);
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void A_lock_file_left_by_an_ended_game_does_not_block_the_next_start()
    {
        File.WriteAllText(Path.Combine(folder.Dir, "eureka.lock"), "999999\n");
        using var next = DataFolderLock.Acquire(folder.Dir, folder.Log);
        Assert.True(next.IsHeld);
        Assert.Empty(folder.At(LogLevel.Error));
    }
}
