using System.Reflection;

namespace Game.Tests.TestDoubles;

/// <summary>
/// The types a compiled type names: its base and interfaces, its members' signatures, and what its methods' IL
/// names. Nested and compiler-made types (closures, iterators) count as the type they sit in.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>For each outermost type of the assembly, the outermost types it names (itself left out).</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var refs = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            if (!refs.TryGetValue(from, out var set)) refs[from] = set = new HashSet<Type>();
            Add(set, type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(set, i);
            foreach (var f in type.GetFields(Declared)) Add(set, f.FieldType);
            foreach (var p in type.GetProperties(Declared)) Add(set, p.PropertyType);
            foreach (var e in type.GetEvents(Declared)) Add(set, e.EventHandlerType);
            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (m is MethodInfo mi) Add(set, mi.ReturnType);
                foreach (var p in m.GetParameters()) Add(set, p.ParameterType);
                foreach (var (_, member) in IlOperands.Read(m))
                    Add(set, member as Type ?? member.DeclaringType);
            }
            set.Remove(from);
        }
        return refs;
    }

    private static void Add(HashSet<Type> set, Type? type)
    {
        if (type is null) return;
        if (type.HasElementType) { Add(set, type.GetElementType()); return; }
        if (type.IsGenericParameter) return;
        if (type.IsGenericType)
            foreach (var arg in type.GetGenericArguments()) Add(set, arg);
        set.Add(Outermost(type.IsGenericType ? type.GetGenericTypeDefinition() : type));
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
