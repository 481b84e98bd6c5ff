using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, a batch at a time, so that a screen which waits
/// anyway (loading) takes the compiler's time rather than the first turns of the first run. Generic code is left to
/// its first call: which instantiations a run needs is not known here.
/// </summary>
public sealed class MethodPreparer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.Public | BindingFlags.NonPublic;

    private readonly List<Type> types = new();
    private int nextType;
    private MethodBase[] current = Array.Empty<MethodBase>();
    private int nextMethod;

    public MethodPreparer(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies) AddTypesOf(assembly);
    }

    /// <summary>The methods of these types alone.</summary>
    internal MethodPreparer(IEnumerable<Type> only) => types.AddRange(only);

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
            if (type is not null && !type.ContainsGenericParameters && !type.IsInterface) types.Add(type);
    }

    /// <summary>The methods of the physics library (its largest are compiled fully optimised at once), the engine and the game.</summary>
    public static MethodPreparer ForGame(Assembly game) => new(typeof(Jitter2.World).Assembly, typeof(MethodPreparer).Assembly, game);

    /// <summary>Prepares methods until <paramref name="milliseconds"/> of this frame have gone on it.</summary>
    public void PrepareFor(double milliseconds)
    {
        long end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(milliseconds * System.Diagnostics.Stopwatch.Frequency / 1000.0);
        while (!Done && System.Diagnostics.Stopwatch.GetTimestamp() < end) PrepareNext(8);
    }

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

    private static bool Preparable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
