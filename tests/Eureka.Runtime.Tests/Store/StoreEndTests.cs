/*
 * Checks how the store ends and how firmly it commits. A probe process writes one value, gets a
 * termination signal and must close its store in order, after which the main database file alone
 * has to hold the value. A second test asks the store's own connection for its sync setting.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;

namespace Eureka.Runtime.Tests.Store;

public sealed class StoreEndTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void A_signal_closes_the_store_with_its_journal_folded_into_the_file(int signal)
    {
        // The test sends POSIX signals through libc, so on other systems it returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var probe = Path.Combine(AppContext.BaseDirectory, "Eureka.StoreProbe.dll");
        var start = new ProcessStartInfo(DotnetHost(), [probe, folder.DbPath, "Stats_10_Mode0", "31"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        try
        {
            Assert.Equal("written", child.StandardOutput.ReadLine());
            // Content in the journal before the signal gives the later check its meaning: an empty
            // journal then shows that closing folded it in.
            Assert.True(new FileInfo(folder.DbPath + "-wal").Length > 0, "the write waits in the journal while the store is open");

            Assert.Equal(0, kill(child.Id, signal));
            // The limit of 30 seconds turns a probe that ignores the signal into a failure instead
            // of a hang.
            Assert.True(child.WaitForExit(30_000), "the probe ended");
            Assert.True(child.ExitCode == 0, child.StandardError.ReadToEnd());
            Assert.Equal("closed", child.StandardOutput.ReadLine());
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }

        var wal = new FileInfo(folder.DbPath + "-wal");
        Assert.True(!wal.Exists || wal.Length == 0, "the journal still holds content");
        // The main file alone, without any side file, holds the write.
        var alone = Path.Combine(folder.Dir, "alone.db");
        File.Copy(folder.DbPath, alone);
        using var store = new SqliteKeyValueStore(alone, NullLogger.Instance);
        // The default "00" differs from the written "31", so a value left behind in the journal
        // would be noticed.
        Assert.Equal("31", store.GetString("Stats_10_Mode0", "00"));
    }

    [Fact]
    public void The_store_commits_each_write_to_the_disk_itself()
    {
        using var store = folder.Open();
        using var command = store.File!.Connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous";
        // 2 is FULL: a commit returns once the journal is on the disk, so a power cut keeps it.
        Assert.Equal(2L, command.ExecuteScalar());
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
