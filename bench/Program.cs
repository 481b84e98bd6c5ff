using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>`run [turns] [seed]` plays whole runs; `analytics` measures the analytics objects' frames; `navigation` a menu frame; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "run")
        {
            int turns = args.Length > 1 ? int.Parse(args[1]) : 300;
            int seed = args.Length > 2 ? int.Parse(args[2]) : 1;
            WholeRunMeasurement.Run(turns, seed);
            return;
        }
        if (args.Length > 0 && args[0] == "analytics")
        {
            AnalyticsFrameMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "robbery")
        {
            RobberyFrameMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "navigation")
        {
            MenuNavigationMeasurement.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
