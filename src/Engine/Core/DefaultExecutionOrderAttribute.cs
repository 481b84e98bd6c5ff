namespace Engine;

/// <summary>
/// Places a script's frame callbacks before (negative) or after (positive) the scripts without an order; scripts of
/// one order keep their enabling order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class DefaultExecutionOrderAttribute : Attribute
{
    public DefaultExecutionOrderAttribute(int order) => this.order = order;

    public int order { get; }
}
