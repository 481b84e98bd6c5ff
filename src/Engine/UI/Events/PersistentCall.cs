using System.Reflection;

namespace Engine.Events;

/// <summary>
/// A listener added while a template was built, kept as target and method so that Instantiate can copy it: the
/// cloner remaps the target when it is an object inside the copied tree, and the copy binds the method to it.
/// </summary>
[Serializable]
internal sealed class PersistentCall
{
    private object? target;
    private RuntimeMethodHandle method;
    private RuntimeTypeHandle declaringType;
    private RuntimeTypeHandle delegateType;
    [NonSerialized] private Delegate? bound;

    /// <summary>Used by the cloner.</summary>
    private PersistentCall() { }

    private PersistentCall(Delegate call)
    {
        target = call.Target;
        method = call.Method.MethodHandle;
        declaringType = call.Method.DeclaringType!.TypeHandle;
        delegateType = call.GetType().TypeHandle;
        bound = call;
    }

    /// <summary>A call that can be rebuilt after copying; null for methods without a declaring type (dynamic methods).</summary>
    internal static PersistentCall? TryCreate(Delegate call) =>
        call.Method.DeclaringType is null ? null : new PersistentCall(call);

    internal Delegate Delegate => bound ??= Delegate.CreateDelegate(
        Type.GetTypeFromHandle(delegateType)!,
        target,
        (MethodInfo)MethodBase.GetMethodFromHandle(method, declaringType)!);

    internal bool Matches(Delegate call) => ReferenceEquals(call.Target, target) && call.Method.MethodHandle.Equals(method);
}
