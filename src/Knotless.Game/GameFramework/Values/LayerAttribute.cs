namespace Knotless.Game;

/// <summary>Marks an int field as a layer index, for editors; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute;

/// <summary>Marks an int field as a layer mask, for editors; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute;
