namespace Knotless.Game;

/// <summary>Marks an event class with a name it answers; the bus registers one instance per mark.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class GEventAttribute(string type) : Attribute
{
    public string Type { get; } = type;
}

/// <summary>Marks a listener method with a name it answers; each mark makes its own listener.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class GEventMethodAttribute(string type) : Attribute
{
    public string Type { get; } = type;
}
