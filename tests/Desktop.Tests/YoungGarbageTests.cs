namespace Desktop.Tests;

public sealed class YoungGarbageTests
{
    private long allocated;
    private int collections;
    private int ours;

    [Fact]
    public void Young_objects_are_collected_once_the_allowance_has_piled_up_since_the_last_collection_of_either_side()
    {
        var young = new YoungGarbage(() => allocated, () => collections, () =>
        {
            ours++;
            collections++;
        });
        Looks(young, 1);

        allocated += YoungGarbage.Allowance - 1;
        Assert.Equal(0, Looks(young, 1));
        allocated += 1;
        Assert.Equal(1, Looks(young, 1));

        // Piled up again, but the runtime collected by itself in the meantime: that starts the count afresh.
        allocated += YoungGarbage.Allowance;
        collections++;
        Assert.Equal(0, Looks(young, 1));
        allocated += YoungGarbage.Allowance;
        Assert.Equal(1, Looks(young, 3));
        Assert.Equal(2, ours);
    }

    // Runs the frames of this many looks; how many collected.
    private static int Looks(YoungGarbage young, int looks)
    {
        int collected = 0;
        for (int i = 0; i < looks * YoungGarbage.LookEveryFrames; i++)
            if (young.AfterFrame()) collected++;
        return collected;
    }
}
