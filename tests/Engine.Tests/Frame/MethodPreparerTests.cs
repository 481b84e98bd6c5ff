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
}
