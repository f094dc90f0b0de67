using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Random picks over the host's one shared generator (so a seeded run repeats).</summary>
public static class RandomTools
{
    /// <summary>The shared generator: the current host's, which tests and replays can seed.</summary>
    public static GameRandom Rand => EngineHost.Current.Random;

    public static T PickRandomOne<T>(T[] values) => values[Rand.Range(0, values.Length)];

    public static T PickRandomOne<T>(List<T> values) => values[Rand.Range(0, values.Count)];

    /// <summary>Index i comes up with probability weights[i] / sum; index 0 when the walk finds none.</summary>
    public static T PickRandomOne<T>(List<T> values, int[] weights)
    {
        int sum = 0;
        foreach (var w in weights)
            sum += w;
        int a = Rand.Range(1, sum + 1);
        int picked = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] >= a)
            {
                picked = i;
                break;
            }
            a -= weights[i];
        }
        return values[Math.Min(picked, values.Count - 1)];
    }

    /// <summary>
    /// <paramref name="num_values"/> distinct elements in random order (a partial shuffle); a request
    /// for the whole array or more returns every element, shuffled.
    /// </summary>
    public static List<T> PickRandom<T>(T[] values, int num_values)
    {
        int[] index = new int[values.Length];
        for (int i = 0; i < index.Length; i++)
            index[i] = i;
        int n = Math.Min(num_values, values.Length);
        var result = new List<T>(Math.Max(n, 0));
        for (int i = 0; i < n; i++)
        {
            int j = Rand.Range(i, values.Length);
            (index[i], index[j]) = (index[j], index[i]);
            result.Add(values[index[i]]);
        }
        return result;
    }

    public static int PickRandomIndex(int count) => Rand.Range(0, count);
}
