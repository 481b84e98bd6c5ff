using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>`table [turns] [seed]` prints every figure beside its goal and floor (`table engine` only the dispatch and physics rows); `run [turns] [seed] [leaderboards]` plays whole runs (with the tiered leaderboards on); `analytics` measures the analytics objects' frames; `leaderboards` a frame with the ranking card open; `navigation` a menu frame; `start` a start-screen frame; `pageturn` the store page's turn frames; `crossfade` the music's crossfade frames; `saves` the settings saves with the largest store; `disks` the cloud save, an advert picture and a pause's writes; `mixer` the window's sound mixer; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "run")
        {
            int turns = args.Length > 1 ? int.Parse(args[1]) : 300;
            int seed = args.Length > 2 ? int.Parse(args[2]) : 1;
            _ = WholeRunMeasurement.Run(turns, seed, args.Length > 3 && args[3] == "leaderboards");
            return;
        }
        if (args.Length > 1 && args[0] == "table" && args[1] == "engine")
        {
            FigureTable.RunEngineRows();
            return;
        }
        if (args.Length > 0 && args[0] == "table")
        {
            FigureTable.Run(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : 1);
            return;
        }
        if (args.Length > 0 && args[0] == "prepare")
        {
            var clock = new ThreadCpuClock();
            clock.Start();
            var preparer = Engine.MethodPreparer.ForGame(typeof(GameBoot).Assembly);
            int batches = 0;
            while (!preparer.Done)
            {
                preparer.PrepareNext(100);
                batches++;
            }
            clock.Stop();
            Console.WriteLine($"prepared the run's methods in {clock.ElapsedMilliseconds:F0} ms of CPU, {batches} batches of 100");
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
        if (args.Length > 0 && args[0] == "pageturn")
        {
            PageTurnMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "start")
        {
            StartScreenMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "crossfade")
        {
            CrossfadeMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "mixer")
        {
            MixerCostMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "leaderboards")
        {
            LeaderboardFrameMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "saves")
        {
            SaveMeasurement.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "disks")
        {
            DiskWriteMeasurement.Run();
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
