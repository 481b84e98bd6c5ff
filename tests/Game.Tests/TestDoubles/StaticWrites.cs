using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.TestDoubles;

/// <summary>Reads a method's IL for the static fields it stores into and the methods it calls or points a delegate at.</summary>
public static class StaticWrites
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static StaticWrites()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            ushort v = unchecked((ushort)op.Value);
            if (op.Size == 1) OneByte[v] = op; else TwoByte[v & 0xff] = op;
        }
    }

    /// <summary>
    /// Fields stored by <c>stsfld</c> or written through <c>ldsflda</c>, methods reached by <c>call</c>, <c>callvirt</c> or <c>newobj</c>, and methods a
    /// delegate is made of (<c>ldftn</c>).
    /// </summary>
    public static (List<FieldInfo> stored, List<MethodBase> called, List<MethodBase> pointed) Read(MethodBase method)
    {
        var stored = new List<FieldInfo>();
        var called = new List<MethodBase>();
        var pointed = new List<MethodBase>();
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return (stored, called, pointed);
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            OpCode op = il[i] == 0xfe ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            int operand = OperandSize(op, il, i);
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod)
            {
                int token = BitConverter.ToInt32(il, i);
                try
                {
                    // A generic slot is cleared through its address (ldsflda, initobj).
                    if (op == OpCodes.Stsfld || op == OpCodes.Ldsflda)
                        stored.Add(method.Module.ResolveField(token, typeArgs, methodArgs)!);
                    else if (op.OperandType == OperandType.InlineMethod)
                        (op == OpCodes.Ldftn || op == OpCodes.Ldvirtftn ? pointed : called)
                            .Add(method.Module.ResolveMethod(token, typeArgs, methodArgs)!);
                }
                catch (ArgumentException) { }
            }
            i += operand;
        }
        return (stored, called, pointed);
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
