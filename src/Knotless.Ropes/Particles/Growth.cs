namespace Knotless.Ropes;

/// <summary>Growth of the solver's reusable buffers: doubling, so that a steady scene stops allocating.</summary>
internal static class Growth
{
    public static void Fit<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
            Array.Resize(ref array, Math.Max(needed, Math.Max(16, array.Length * 2)));
    }
}
