/*
 * Carries one listener of the event bus: a Send without an argument calls funcDelegate, a Send
 * with one calls funcOneParamDelegate, and a null there ends as a logged error.
 */
namespace Knotless.Game;

public delegate void EventDelegate();

public delegate void EventOneParamDelegate(object eventData);

/// <summary>One marked method of a registered object, bound to it; exactly one handler is set.</summary>
public sealed class EventListener(object obj, string type, EventDelegate? funcDelegate, EventOneParamDelegate? funcOneParamDelegate)
{
    public object? obj = obj;
    public string type = type;
    public EventDelegate? funcDelegate = funcDelegate;
    public EventOneParamDelegate? funcOneParamDelegate = funcOneParamDelegate;

    /// <summary>
    /// Delegates are equal when target and method match, so registering an object again adds no
    /// second entry; paramNum picks which handler is compared.
    /// </summary>
    public bool IsEqual(EventListener l, int paramNum) =>
        ReferenceEquals(l.obj, obj) && l.type == type && paramNum switch
        {
            0 => Equals(l.funcDelegate, funcDelegate),
            1 => Equals(l.funcOneParamDelegate, funcOneParamDelegate),
            _ => false,
        };
}
