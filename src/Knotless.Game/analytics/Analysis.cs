
namespace Knotless.Game;

/// <summary>Starts the analytics back-ends (the social SDK) once, when the main scene first appears.</summary>
public sealed class Analysis : KeptSingleton<Analysis>
{
    public readonly List<IAnalysis> list = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsInstance)
            return;
        list.Add(new FBWrapper());
        foreach (var backEnd in list)
            backEnd.Init();
    }
}
