/*
 * Hands the arguments and console streams to ProgramCommandLine, whose result becomes the exit
 * code.
 */
using Eureka.Commands;

namespace Eureka;

public static class Program
{
    public static int Main(string[] args) => ProgramCommandLine.Run(args, Console.Out, Console.Error);
}
