namespace Knotless.Engine;

/// <summary>Destruction asked for during a frame, carried out in the order asked after the frame's updates.</summary>
internal sealed class DestroyQueue
{
    readonly List<object> m_pending = [];

    public void Enqueue(SceneObject obj) => m_pending.Add(obj);

    public void Enqueue(Component component) => m_pending.Add(component);

    public void Process()
    {
        // Destruction callbacks may ask for more destruction: those go in the same pass.
        for (int i = 0; i < m_pending.Count; i++)
        {
            switch (m_pending[i])
            {
                case SceneObject obj:
                    obj.DestroyNow();
                    break;
                case Component component:
                    component.DestroyNow();
                    break;
            }
        }
        m_pending.Clear();
    }
}
