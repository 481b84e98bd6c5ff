using System.Reflection;

namespace Engine;

/// <summary>Finds the reset methods of every loaded assembly that uses the engine and runs them.</summary>
internal static class StaticStateRegistry
{
    [NotResetOnRuntimeStart("The reset methods found in an assembly: a fact of the loaded code")]
    private static readonly Dictionary<Assembly, MethodInfo[]> Scanned = new();
    private static readonly object Gate = new();

    internal static void ResetAll()
    {
        MethodInfo[][] all;
        lock (Gate)
        {
            var engine = typeof(StaticStateRegistry).Assembly;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (Scanned.ContainsKey(asm)) continue;
                bool usesEngine = asm == engine;
                if (!usesEngine)
                    foreach (var r in asm.GetReferencedAssemblies())
                        if (r.Name == engine.GetName().Name) { usesEngine = true; break; }
                Scanned[asm] = usesEngine ? Find(asm) : Array.Empty<MethodInfo>();
            }
            all = Scanned.Values.ToArray();
        }
        foreach (var methods in all)
            foreach (var m in methods)
                m.Invoke(null, null);
    }

    private static MethodInfo[] Find(Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        var found = new List<MethodInfo>();
        foreach (var t in types)
        {
            if (t.IsGenericTypeDefinition) continue;
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsDefined(typeof(ResetOnRuntimeStartAttribute), false) && m.GetParameters().Length == 0)
                    found.Add(m);
        }
        found.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + a.Name, b.DeclaringType!.FullName + b.Name));
        return found.ToArray();
    }
}
