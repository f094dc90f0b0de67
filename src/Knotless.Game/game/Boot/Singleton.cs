using System.Diagnostics.CodeAnalysis;
using Knotless.Engine;

namespace GGame;

/// <summary>One instance per service type and host, made through its parameterless constructor.</summary>
[SuppressMessage("Design", "CA1000", Justification = "The registry makes and reaches each service as Singleton<T>")]
public static class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicConstructors)] T>
    where T : class
{
    static readonly HostSlot<T?> s_instance = new();

    /// <summary>The instance of the last <see cref="Create"/>; empty before it and after <see cref="Destroy"/>.</summary>
    public static T? Instance => s_instance.Value;

    /// <summary>Makes a new instance, replacing any earlier one.</summary>
    public static void Create() => s_instance.Value = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    public static void Destroy() => s_instance.Value = null;
}
