using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>Changes the length of the rope on its object at run time, feeding or taking rope at its start.</summary>
public sealed class RopeCursor : Component
{
    /// <summary>After this the rope is <paramref name="length"/> long (zero for anything less).</summary>
    public void ChangeLength(float length)
    {
        var body = GetComponent<RopeBodyComponent>()?.Body
            ?? throw new InvalidOperationException($"The rope cursor on '{Object.Name}' has no rope in a solver");
        body.ChangeLength(length);
    }
}
