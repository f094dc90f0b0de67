using System.Collections;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The combo popup: a praise word for one rope, DOUBLE X2, TRIPLE X3 or QUADRA X4 for several at once; gone after about a second.</summary>
public sealed class PerfectWord : Component
{
    public string[] Words = [];

    public string Double = "DOUBLE X2";

    public string Triple = "TRIPLE X3";

    public string Quadra = "QUADRA X4";

    public TextLabel? Text;

    public void Setup(int n)
    {
        if (Text is null)
            return;
        Text.Text = n switch
        {
            <= 1 => Words.Length > 0 ? RandomTools.PickRandomOne(Words) : "",
            2 => Double,
            3 => Triple,
            _ => Quadra,
        };
    }

    protected override void OnStart() => StartSequence(Expire());

    IEnumerator Expire()
    {
        yield return Wait.Seconds(1.05f);
        SceneObject.Destroy(Object);
    }
}
