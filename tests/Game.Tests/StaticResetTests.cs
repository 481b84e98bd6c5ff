using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests;

/// <summary>
/// A runtime that starts finds the game's static state as a fresh install would: every static field that can change
/// (a slot, a flag, a static event, a settable property's backing field) is stored by a reset that runs at runtime
/// start, or says why it is kept.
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
    /// A readonly collection is still state: what one runtime puts in it the next one finds, unless a reset loads it
    /// (to clear it) or it says why it is kept.
    /// </summary>
    [Fact]
    public void Every_static_readonly_collection_is_reset_when_a_runtime_starts_or_says_why_it_is_kept()
    {
        var loaded = FieldsLoadedByResets();
        var missed = new List<string>();
        foreach (var field in StaticReadonlyCollections())
            if (!loaded.Contains((field.Module, field.MetadataToken))
                && field.GetCustomAttribute<NotResetOnRuntimeStartAttribute>() is null)
                missed.Add($"{field.DeclaringType!.FullName}.{field.Name}");
        missed.Sort(StringComparer.Ordinal);
        Assert.True(missed.Count == 0, "Readonly collection neither reset nor reasoned:\n" + string.Join("\n", missed));
    }

    [Fact]
    public void Every_field_left_alone_says_why()
    {
        foreach (var field in MutableStaticFields().Concat(StaticReadonlyCollections()))
            if (field.GetCustomAttribute<NotResetOnRuntimeStartAttribute>() is { } exempt)
                Assert.False(string.IsNullOrWhiteSpace(exempt.Reason), field.Name);
    }

    private static IEnumerable<Type> AllTypes() =>
        Checked.SelectMany(a => a.GetTypes()).Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false));

    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        AllTypes().SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>Readonly static fields whose value can grow or change inside: lists, sets, maps, queues, pools.</summary>
    private static IEnumerable<FieldInfo> StaticReadonlyCollections() =>
        AllTypes().SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsInitOnly && IsGrowableCollection(f.FieldType));

    private static bool IsGrowableCollection(Type type) =>
        !type.IsArray && type != typeof(string)
        && (typeof(System.Collections.ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    private static HashSet<(Module, int)> FieldsStoredByResets() => FieldsTouchedByResets(loads: false);

    private static HashSet<(Module, int)> FieldsLoadedByResets() => FieldsTouchedByResets(loads: true);

    /// <summary>
    /// What a reset method stores (a generic slot is cleared through its address: ldsflda, initobj), directly or
    /// through the methods of these assemblies it calls; and what the delegates that a type's static constructor
    /// hands to <see cref="SingletonSlots"/> store.
    /// </summary>
    private static HashSet<(Module, int)> FieldsTouchedByResets(bool loads)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var pending = new Stack<MethodBase>();
        foreach (var type in Checked.SelectMany(a => a.GetTypes()))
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
            if (!seen.Add(method) || !Checked.Contains(method.Module.Assembly)) continue;
            foreach (var (op, member) in IlOperands.Read(method))
            {
                if (member is FieldInfo f && (op == OpCodes.Stsfld || op == OpCodes.Ldsflda || (loads && op == OpCodes.Ldsfld)))
                    stored.Add((f.Module, f.MetadataToken));
                else if (member is MethodBase callee) pending.Push(callee);
            }
        }
        return stored;
    }
}
