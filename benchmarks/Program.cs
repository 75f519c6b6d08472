/*
 * Sends a leading bare-loop argument's remaining arguments to BareLoop, and other command lines to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace KnifeArcade.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["bare-loop", ..]) BareLoop.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
