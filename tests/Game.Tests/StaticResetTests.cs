using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests;

/// <summary>
/// A runtime that starts finds the game's static state as a fresh install would: every static field that can change
/// (a slot, a flag, a static event, a settable property's backing field, a collection's or an open array's content)
/// is written by a reset that runs at runtime start, or says why it is kept.
/// </summary>
public class StaticResetTests
{
    private static readonly Assembly[] Checked = { typeof(EngineRuntime).Assembly, typeof(GameBoot).Assembly };

    [Fact]
    public void Every_mutable_static_field_is_reset_when_a_runtime_starts_or_says_why_it_is_kept()
    {
        var reset = FieldsStoredByResets();
        var missed = new List<string>();
        foreach (var field in MutableStaticFields())
            if (!reset.Contains((field.Module, field.MetadataToken))
                && field.GetCustomAttribute<NotResetOnRuntimeStartAttribute>() is null)
                missed.Add($"{field.DeclaringType!.FullName}.{field.Name}");
        missed.Sort(StringComparer.Ordinal);
        Assert.True(missed.Count == 0, "Not reset at runtime start:\n" + string.Join("\n", missed));
    }

    /// <summary>
    /// A readonly collection is still state: what one runtime puts in it the next one finds, unless a reset writes it
    /// (clears or fills it) or it says why it is kept. So is an array others can reach: its elements can be set.
    /// </summary>
    [Fact]
    public void Every_static_readonly_collection_is_reset_when_a_runtime_starts_or_says_why_it_is_kept()
    {
        var missed = UnresetCollections(AllTypes(), Checked);
        Assert.True(missed.Count == 0, "Readonly collection neither reset nor reasoned:\n" + string.Join("\n", missed));
    }

    private static class ResetOnlyReads
    {
        public static readonly List<int> Items = new();

        [ResetOnRuntimeStart]
        private static void Reset() => _ = Items.Count;
    }

    private static class ResetClears
    {
        public static readonly List<int> Items = new();

        [ResetOnRuntimeStart]
        private static void Reset() => Items.Clear();
    }

    private static class OpenArray
    {
        public static readonly int[] Values = { 1 };
    }

    private static class ReasonedArray
    {
        [NotResetOnRuntimeStart("twelve names, as the stored settings name them")]
        public static readonly int[] Values = { 1 };
    }

    private static class OwnArray
    {
        private static readonly int[] values = { 1 };

        public static int First => values[0];
    }

    [Fact]
    public void A_reset_that_only_reads_its_collection_and_an_open_array_without_a_reason_are_named()
    {
        Type[] fixtures = { typeof(ResetOnlyReads), typeof(ResetClears), typeof(OpenArray), typeof(ReasonedArray), typeof(OwnArray) };
        var missed = UnresetCollections(fixtures, new[] { typeof(StaticResetTests).Assembly });
        Assert.Equal(new[] { typeof(OpenArray).FullName + ".Values", typeof(ResetOnlyReads).FullName + ".Items" }, missed);
    }

    private static List<string> UnresetCollections(IEnumerable<Type> types, Assembly[] assemblies)
    {
        var typeList = types.ToList();
        var written = FieldsWrittenByResets(typeList, assemblies);
        var missed = new List<string>();
        foreach (var field in StaticReadonlyCollections(typeList))
            if (!written.Contains((field.Module, field.MetadataToken))
                && field.GetCustomAttribute<NotResetOnRuntimeStartAttribute>() is null)
                missed.Add($"{field.DeclaringType!.FullName}.{field.Name}");
        missed.Sort(StringComparer.Ordinal);
        return missed;
    }

    [Fact]
    public void Every_field_left_alone_says_why()
    {
        foreach (var field in MutableStaticFields().Concat(StaticReadonlyCollections(AllTypes())))
            if (field.GetCustomAttribute<NotResetOnRuntimeStartAttribute>() is { } exempt)
                Assert.False(string.IsNullOrWhiteSpace(exempt.Reason), field.Name);
    }

    private static IEnumerable<Type> AllTypes() =>
        Checked.SelectMany(a => a.GetTypes()).Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false));

    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        AllTypes().SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>
    /// Readonly static fields whose value can grow or change inside: lists, sets, maps, queues, pools; and arrays that
    /// code outside their type can reach (one its own type alone holds is a table of that type's).
    /// </summary>
    private static IEnumerable<FieldInfo> StaticReadonlyCollections(IEnumerable<Type> types) =>
        types.SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsInitOnly && (f.FieldType.IsArray ? !f.IsPrivate : IsGrowableCollection(f.FieldType)));

    private static bool IsGrowableCollection(Type type) =>
        type != typeof(string)
        && (typeof(System.Collections.ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    // Calls that only look at a collection; any other call on it is taken as writing it.
    private static readonly HashSet<string> Looks = new(StringComparer.Ordinal)
    {
        "GetEnumerator", "Contains", "ContainsKey", "ContainsValue", "TryGetValue", "GetValueOrDefault", "IndexOf", "LastIndexOf",
        "CopyTo", "ToArray", "Find", "FindIndex", "FindLast", "Exists", "TrueForAll", "BinarySearch", "GetRange", "ConvertAll",
        "AsReadOnly", "Equals", "GetHashCode", "ToString", "GetType",
    };

    private static bool Writes(MethodBase call, Type collection) =>
        !call.IsStatic && !call.Name.StartsWith("get_", StringComparison.Ordinal) && !Looks.Contains(call.Name)
        && call.DeclaringType is { } owner && owner.IsAssignableFrom(collection);

    private static HashSet<(Module, int)> FieldsStoredByResets() =>
        FieldsTouchedByResets(Checked.SelectMany(a => a.GetTypes()), Checked, collections: false);

    private static HashSet<(Module, int)> FieldsWrittenByResets(IEnumerable<Type> types, Assembly[] assemblies) =>
        FieldsTouchedByResets(types, assemblies, collections: true);

    /// <summary>
    /// What a reset method stores (a generic slot is cleared through its address: ldsflda, initobj), directly or
    /// through the methods of these assemblies it calls; and what the delegates that a type's static constructor
    /// hands to <see cref="SingletonSlots"/> store. With <paramref name="collections"/>, also each collection that a
    /// method of theirs loads and writes through a call of its own (clearing, adding, removing).
    /// </summary>
    private static HashSet<(Module, int)> FieldsTouchedByResets(IEnumerable<Type> types, Assembly[] assemblies, bool collections)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var pending = new Stack<MethodBase>();
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(all))
                if (method.IsDefined(typeof(ResetOnRuntimeStartAttribute), false)) pending.Push(method);
            if (type.TypeInitializer is { } init)
            {
                var operands = IlOperands.Read(init);
                if (operands.Any(o => o.member.DeclaringType == typeof(SingletonSlots)))
                    foreach (var (op, member) in operands)
                        if (op == OpCodes.Ldftn && member is MethodBase pointed) pending.Push(pointed);
            }
        }
        var seen = new HashSet<MethodBase>();
        var stored = new HashSet<(Module, int)>();
        while (pending.Count > 0)
        {
            var method = pending.Pop();
            if (!seen.Add(method) || !assemblies.Contains(method.Module.Assembly)) continue;
            var operands = IlOperands.Read(method);
            foreach (var (op, member) in operands)
            {
                if (member is FieldInfo f && (op == OpCodes.Stsfld || op == OpCodes.Ldsflda))
                    stored.Add((f.Module, f.MetadataToken));
                else if (member is FieldInfo loaded && collections && op == OpCodes.Ldsfld
                         && operands.Any(o => o.member is MethodBase call && Writes(call, loaded.FieldType)))
                    stored.Add((loaded.Module, loaded.MetadataToken));
                else if (member is MethodBase callee) pending.Push(callee);
            }
        }
        return stored;
    }
}
