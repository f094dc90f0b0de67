namespace Knotless.Engine;

/// <summary>Decides which handlers a pointer event reaches (the UI puts its canvas in front).</summary>
public interface IPointerRouter
{
    void Route(PointerEvent e);
}
