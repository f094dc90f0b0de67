namespace Knotless.Engine;

/// <summary>Takes clicks: a press and a release over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
