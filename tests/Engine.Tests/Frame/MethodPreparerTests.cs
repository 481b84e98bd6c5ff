using System.Runtime;
using System.Runtime.CompilerServices;

namespace Engine.Tests.Frame;

public class MethodPreparerTests
{
    private static class NotYetCalled
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Work(int n)
        {
            int sum = 0;
            for (int i = 0; i < n; i++) sum += i * i;
            return sum;
        }
    }

    [Fact]
    public void A_prepared_method_is_called_the_first_time_without_the_compiler()
    {
        var preparer = new MethodPreparer(new[] { typeof(NotYetCalled) });
        while (!preparer.Done) preparer.PrepareNext(4);

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int result = NotYetCalled.Work(4);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(14, result);
        Assert.Equal(before, after);
    }

    private struct Tally
    {
        public int count;
    }

    private sealed class KeepsTallies
    {
        public readonly List<Tally> tallies = new();
        public readonly Dictionary<string, Tally> named = new();
    }

    [Fact]
    public void A_collection_a_type_keeps_over_a_value_type_is_prepared_with_the_type()
    {
        var preparer = new MethodPreparer(new[] { typeof(KeepsTallies) });
        while (!preparer.Done) preparer.PrepareNext(16);

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var keeper = new KeepsTallies();
        keeper.tallies.Add(new Tally { count = 2 });
        keeper.tallies.Add(new Tally { count = 3 });
        keeper.named["five"] = new Tally { count = 5 };
        int sum = keeper.tallies[0].count + keeper.tallies[1].count + keeper.named["five"].count;
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(10, sum);
        Assert.Equal(before, after);
    }
}
