namespace Knotless.Game;

/// <summary>An analytics back-end that <see cref="Analysis"/> starts.</summary>
public interface IAnalysis
{
    void Init();
}
