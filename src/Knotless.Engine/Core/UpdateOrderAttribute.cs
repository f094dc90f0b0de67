namespace Knotless.Engine;

/// <summary>
/// Where a component type runs among the per-frame, late per-frame and per-physics-step calls: lower
/// first, 0 when unset; components of the same order run in the order they went live. For types whose
/// work must see another's (the game's controller before its rope ends, say) rather than depend on
/// which was built first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
