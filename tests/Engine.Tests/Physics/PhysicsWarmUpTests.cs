namespace Engine.Tests.Physics;

public class PhysicsWarmUpTests
{
    [Fact]
    public void The_rehearsal_leaves_the_library_numbering_where_it_was()
    {
        ulong before = LibraryIds.Next;

        PhysicsWarmUp.Rehearse();

        Assert.Equal(before, LibraryIds.Next);
    }
}
