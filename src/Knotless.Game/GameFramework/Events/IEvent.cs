namespace Knotless.Game;

/// <summary>An event object the bus calls under the names its marks give.</summary>
public interface IEvent
{
    void Handle();

    void Handle(object a);
}
