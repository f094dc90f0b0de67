namespace Knotless.Game;

/// <summary>An event without argument; sending it an argument fails.</summary>
public abstract class AEvent : IEvent
{
    public abstract void Run();

    public void Handle() => Run();

    public void Handle(object a) => throw new NotImplementedException($"{GetType().Name} takes no argument");
}

/// <summary>An event with one argument of type <typeparamref name="A"/>; sending it none fails.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The game's own name for the argument type")]
public abstract class AEvent<A> : IEvent
{
    public abstract void Run(A a);

    public void Handle() => throw new NotImplementedException($"{GetType().Name} needs an argument of type {typeof(A).Name}");

    public void Handle(object a) => Run(a is null ? default! : (A)a);
}
