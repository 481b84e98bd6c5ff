using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, a batch at a time, so that a screen which waits
/// anyway (loading) takes the compiler's time rather than the first turns of the first run. Of generic code, the
/// collections the types keep in their fields over value types (a list of vectors, a table of floats) are prepared as
/// they are instantiated; other generic code is left to its first call, as which instantiations a run needs is not
/// known here.
/// </summary>
public sealed class MethodPreparer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<Type> types = new();
    private readonly HashSet<Type> queued = new();
    private int nextType;
    private MethodBase[] current = Array.Empty<MethodBase>();
    private int nextMethod;

    public MethodPreparer(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies) AddTypesOf(assembly);
    }

    /// <summary>The methods of these types alone.</summary>
    internal MethodPreparer(IEnumerable<Type> only)
    {
        foreach (var type in only)
            if (queued.Add(type)) types.Add(type);
    }

    private void AddTypesOf(Assembly assembly)
    {
        Type?[] found;
        try
        {
            found = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            found = e.Types;
        }
        foreach (var type in found)
            if (type is not null && !type.ContainsGenericParameters && !type.IsInterface && queued.Add(type)) types.Add(type);
    }

    /// <summary>
    /// The methods of the game, then the engine, then the physics library (its largest are compiled fully optimised at
    /// once). What the loading screen and the first frames call of the engine and the physics is compiled by then, so
    /// the game's screens, first opened at the first run's crash, come first.
    /// </summary>
    public static MethodPreparer ForGame(Assembly game) => new(game, typeof(MethodPreparer).Assembly, typeof(Jitter2.World).Assembly);

    /// <summary>Every method has been prepared.</summary>
    public bool Done => nextType >= types.Count && nextMethod >= current.Length;

    /// <summary>Prepares up to <paramref name="count"/> more methods.</summary>
    public void PrepareNext(int count)
    {
        while (count > 0)
        {
            if (nextMethod >= current.Length)
            {
                if (nextType >= types.Count) return;
                var type = types[nextType++];
                current = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)];
                nextMethod = 0;
                QueueFieldCollections(type);
                continue;
            }
            var method = current[nextMethod++];
            if (!Preparable(method)) continue;
            count--;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
            {
                // Some methods cannot be compiled ahead (a body the runtime supplies, a type it cannot load here); their first call compiles them.
            }
        }
    }

    // Code shared by reference types is compiled once for all of them; over a value type each instantiation is its own.
    private void QueueFieldCollections(Type type)
    {
        if (type.IsConstructedGenericType) return;
        foreach (var field in type.GetFields(Declared))
        {
            var t = field.FieldType;
            if (!t.IsConstructedGenericType || t.ContainsGenericParameters || t.IsInterface || !HasValueTypeArgument(t)) continue;
            if (t.Assembly != typeof(List<>).Assembly) continue;
            if (queued.Add(t)) types.Add(t);
        }
    }

    private static bool HasValueTypeArgument(Type t)
    {
        foreach (var a in t.GetGenericArguments())
            if (a.IsValueType) return true;
        return false;
    }

    private static bool Preparable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
