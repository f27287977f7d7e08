using BenchmarkDotNet.Running;
using Eureka.Desktop;

namespace Eureka.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The drawing benchmarks draw on as many software-renderer threads as the game's window does;
        // the processes they run in inherit the setting.
        SoftwareRendererThreads.Apply();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
