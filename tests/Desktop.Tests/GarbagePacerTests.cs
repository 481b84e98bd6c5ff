/*
 * Drives the pacer with an allocation total and collection counts kept in fields, in place of the
 * runtime's own. Looks runs the frames and gathers the generations the pacer reports, while the
 * callback in Pacer raises the counts for each collection asked for.
 */
namespace Desktop.Tests;

public sealed class GarbagePacerTests
{
    private long allocated;
    private readonly int[] collections = new int[3];

    private GarbagePacer Pacer() => new(() => allocated, generation => collections[generation], generation =>
    {
        // A collection of a generation counts for every younger one too.
        for (int g = 0; g <= generation; g++) collections[g]++;
    });

    [Fact]
    public void Young_objects_are_collected_once_their_allowance_has_piled_up_since_the_last_collection_of_either_side()
    {
        var pacer = Pacer();
        Looks(pacer, 1);

        allocated += GarbagePacer.YoungAllowance - 1;
        Assert.Equal([], Looks(pacer, 1));
        allocated += 1;
        Assert.Equal([0], Looks(pacer, 1));

        // Piled up again, but the runtime collected by itself in the meantime: that starts the count afresh.
        allocated += GarbagePacer.YoungAllowance;
        // Raising the count without the callback plays a collection the pacer did not ask for.
        collections[0]++;
        Assert.Equal([], Looks(pacer, 1));
        allocated += GarbagePacer.YoungAllowance;
        Assert.Equal([0], Looks(pacer, 3));
    }

    [Fact]
    public void The_whole_heap_is_collected_once_its_allowance_has_piled_up_and_that_counts_for_the_young_objects()
    {
        var pacer = Pacer();
        Looks(pacer, 1);
        int young = 0;
        // Stops one young allowance short of the whole one: were the whole four times the young,
        // three rounds would run, each collecting once.
        for (long piled = 0; piled + GarbagePacer.YoungAllowance < GarbagePacer.WholeAllowance; piled += GarbagePacer.YoungAllowance)
        {
            allocated += GarbagePacer.YoungAllowance;
            young += Looks(pacer, 1).Count;
        }
        Assert.Equal(GarbagePacer.WholeAllowance / GarbagePacer.YoungAllowance - 1, young);

        allocated += GarbagePacer.YoungAllowance;
        Assert.Equal([2], Looks(pacer, 1));
        // One byte short of the young allowance, counted from the whole collection.
        allocated += GarbagePacer.YoungAllowance - 1;
        Assert.Equal([], Looks(pacer, 1));
    }

    // Runs the frames of this many looks; the generations collected.
    private List<int> Looks(GarbagePacer pacer, int looks)
    {
        var collected = new List<int>();
        // Only an answer of zero or more names a collected generation.
        for (int i = 0; i < looks * GarbagePacer.LookEveryFrames; i++)
            if (pacer.AfterFrame() is >= 0 and int g) collected.Add(g);
        return collected;
    }
}
