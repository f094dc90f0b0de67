using System.Numerics;

namespace Knotless.Ropes.Tests;

public class VectorMathTests
{
    /// <summary>
    /// The solver finds a rope gone wrong by its fastest speed not being finite: a NaN must come out
    /// wherever it is, in the vector part of the loop or in the few left over after it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_largest_length_of_vectors_with_a_NaN_among_them_is_NaN(int at)
    {
        var vectors = Enumerable.Range(0, 9).Select(i => new Vector3(i, -i, 0.5f * i)).ToArray();
        vectors[at].Y = float.NaN;

        Assert.True(float.IsNaN(VectorMath.LargestLengthSquared(vectors)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_largest_length_is_that_of_the_longest_vector(int count)
    {
        var vectors = Enumerable.Range(0, count).Select(i => new Vector3(0.1f * i, 1f, -0.3f * i)).Reverse().ToArray();

        float expected = vectors.Length == 0 ? 0f : vectors.Max(VectorMath.LengthSquared);
        Assert.Equal(expected, VectorMath.LargestLengthSquared(vectors));
    }
}
