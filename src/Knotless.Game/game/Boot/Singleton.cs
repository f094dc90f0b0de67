using System.Diagnostics.CodeAnalysis;
using Knotless.Game.Framework;

namespace GGame;

/// <summary>One static instance per service type, made through its parameterless constructor.</summary>
public static class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicConstructors)] T>
    where T : class
{
    static T? _instance;

    /// <summary>The instance of the last <see cref="Create"/>; empty before it and after <see cref="Destroy"/>.</summary>
    public static T? Instance => _instance;

    /// <summary>Makes a new instance, replacing any earlier one.</summary>
    public static void Create()
    {
        _instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        HostScoped.ClearWhenHostEnds(Destroy);
    }

    public static void Destroy() => _instance = null;
}
