using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// The library numbers bodies and shapes from one process-wide counter and orders contacts by those numbers. A body
/// or shape kept for reuse takes fresh numbers when it comes back, the ones a new one would have taken, so a run is
/// the same as when each came new.
/// </summary>
internal static class LibraryIds
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every member reached below exists in this library version; a test expects it.</summary>
    internal static readonly bool complete =
        typeof(World).GetField("_idCounter", BindingFlags.Static | BindingFlags.NonPublic)?.FieldType == typeof(ulong)
        && typeof(RigidBody).GetField(nameof(RigidBody.RigidBodyId), Instance)?.FieldType == typeof(ulong)
        && typeof(Shape).GetField(nameof(Shape.ShapeId), Instance)?.FieldType == typeof(ulong);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    private static extern ref ulong Counter(World? world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(RigidBody.RigidBodyId))]
    private static extern ref ulong BodyId(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(Shape.ShapeId))]
    private static extern ref ulong ShapeId(Shape shape);

    internal static ulong Next => complete ? Volatile.Read(ref Counter(null)) : 0UL;

    internal static void Reset()
    {
        if (complete) Counter(null) = 0UL;
    }

    /// <summary>Puts the counter back where <see cref="Next"/> read it, after a world that was only a rehearsal.</summary>
    internal static void Restore(ulong next)
    {
        if (complete) Counter(null) = next;
    }

    /// <summary>Takes <paramref name="count"/> numbers and returns the first.</summary>
    internal static ulong Take(int count) => count > 0 ? World.RequestId(count).Item1 : Next;

    internal static void Renumber(RigidBody body, ulong id)
    {
        if (complete) BodyId(body) = id;
    }

    internal static void Renumber(Shape shape, ulong id)
    {
        if (complete) ShapeId(shape) = id;
    }
}
