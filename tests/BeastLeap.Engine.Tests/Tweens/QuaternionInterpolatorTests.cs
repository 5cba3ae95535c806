using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class QuaternionInterpolatorTests
{
    // Pairs of Euler angles: a small and a wide turn, ends on opposite hemispheres (the blend must flip one
    // to take the short way), two nearly equal rotations (the straight blend) and a half turn less a hair.
    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 20f, 0f) },
        { new Vector3(10f, 40f, 0f), new Vector3(-30f, 160f, 25f) },
        { new Vector3(0f, 350f, 0f), new Vector3(0f, 10f, 0f) },
        { new Vector3(0f, 10f, 0f), new Vector3(0f, 10.0001f, 0f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 179.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_prepared_blend_follows_the_spherical_blend_along_the_short_arc(Vector3 fromEuler, Vector3 toEuler)
    {
        var from = Rotations.Euler(fromEuler);
        var to = Rotations.Euler(toEuler);
        var blend = new QuaternionInterpolator();
        blend.Between(from, to);

        // Overshooting eases leave 0..1 on both sides.
        foreach (var progress in new[] { -0.2f, 0f, 0.1f, 0.25f, 0.5f, 0.9f, 1f, 1.15f })
        {
            var expected = Quaternion.Slerp(from, to, progress);
            var actual = blend.At(progress);
            // Component by component: an angle between rotations this close is below what an arc cosine resolves.
            Assert.True(Vector4.Distance(AsVector(expected), AsVector(actual)) < 1e-5f, $"at {progress}: {actual} against {expected}");
        }
    }

    [Fact]
    public void The_blend_starts_and_ends_on_its_ends()
    {
        var from = Rotations.Euler(10f, 40f, 0f);
        var to = Rotations.Euler(-30f, 160f, 25f);
        var blend = new QuaternionInterpolator();
        blend.Between(from, to);

        Assert.Equal(from, blend.At(0f));
        Assert.True(Vector4.Distance(AsVector(to), AsVector(blend.At(1f))) < 1e-6f);
    }

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
