/*
 * Checks how a box-shaped volume changes the velocity of a fracture's pieces as the scene is
 * stepped. Row builds and initialises a wall whose pieces have no speed, spin or gravity of their
 * own, so a velocity read back by VelocityAt comes from the volume that Activator adds. The push
 * is applied during a step, so a test sets up both objects, steps the fixture and only then reads.
 * xUnit makes a new instance, and so a new fixture, for each test.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Engine.Tests.Rendering;

namespace BeastLeap.Engine.Tests.Fractures;

public sealed class FractureActivatorTests : IDisposable
{
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A row of four still pieces along x at y = 0.5, z = 0: centres at x = -1.5, -0.5, 0.5, 1.5.</summary>
    private Fracture Row()
    {
        var obj = _fixture.Scene.CreateObject("Wall");
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        obj.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        obj.AddComponent<MeshRenderer>();
        var fracture = obj.AddComponent<Fracture>();
        fracture.gridX = 4;
        fracture.gridY = 1;
        fracture.gridZ = 1;
        fracture.explosionSpeed = 0f;
        fracture.upwardSpeed = 0f;
        fracture.spin = 0f;
        fracture.gravity = 0f;
        fracture.lifeTime = 100f;
        fracture.Initialize();
        return fracture;
    }

    private FractureActivator Activator(Vector3 position, Vector3 size)
    {
        var activator = _fixture.Add<FractureActivator>("Activator", position);
        activator.size = size;
        // At 1/60 s a frame, a force of 60 changes the speed by 60 / 60 = 1 in one step.
        activator.force = 60f;
        return activator;
    }

    private static Vector3 VelocityAt(Fracture fracture, float x)
    {
        foreach (var piece in fracture.Pieces)
        {
            // Centres stand 1 apart, so a reach of 0.25 matches one piece at most and still finds
            // it after a frame or two of drift.
            if (MathF.Abs(piece.Position.X - x) < 0.25f) return piece.Velocity;
        }
        throw new InvalidOperationException($"no piece near x = {x}");
    }

    [Fact]
    public void A_still_volume_pushes_the_pieces_inside_away_from_its_centre_and_no_others()
    {
        var fracture = Row();
        // The volume spans x = 0 to 2, so it holds the centres at 0.5 and 1.5, one on each side of
        // its own centre at x = 1.
        Activator(new Vector3(1f, 0.5f, 0f), new Vector3(2f, 2f, 2f));

        _fixture.Step();

        Assert.Equal(Vector3.Zero, VelocityAt(fracture, -1.5f));
        Assert.Equal(Vector3.Zero, VelocityAt(fracture, -0.5f));
        RenderFixture.Near(new Vector3(-1f, 0f, 0f), VelocityAt(fracture, 0.5f), 1e-3f);
        RenderFixture.Near(new Vector3(1f, 0f, 0f), VelocityAt(fracture, 1.5f), 1e-3f);
    }

    [Fact]
    public void A_moving_volume_pushes_along_its_motion_too()
    {
        var fracture = Row();
        var activator = Activator(new Vector3(0.5f, 0.5f, -0.6f), new Vector3(0.5f, 2f, 1.5f));
        _fixture.Step();
        // The first step already pushes the piece, so its velocity is kept here and subtracted
        // below to leave only what the second step added.
        var untouched = VelocityAt(fracture, 0.5f);

        activator.Transform.Position += new Vector3(0f, 0f, 0.1f);
        _fixture.Step();

        // A move of 0.1 in one frame of 1/60 s is a speed of 6.
        RenderFixture.Near(new Vector3(0f, 0f, 6f), activator.Velocity, 1e-2f);
        var pushed = VelocityAt(fracture, 0.5f) - untouched;
        Assert.True(pushed.Z > 0.5f, $"pushed along the motion, got {pushed}");
        Assert.Equal(0f, pushed.X, 3);
        Assert.Equal(Vector3.Zero, VelocityAt(fracture, -0.5f));
    }

    [Fact]
    public void The_volume_turns_with_its_object()
    {
        var fracture = Row();
        // Long along z and only 0.5 wide, the volume covers x = -1.75 to -1.25 and misses the
        // piece at -0.5.
        var activator = Activator(new Vector3(-1.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 3.5f));
        activator.center = new Vector3(0f, 0f, 0f);

        _fixture.Step();
        Assert.Equal(Vector3.Zero, VelocityAt(fracture, -0.5f));

        activator.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // A quarter turn about y lays the 3.5 long side along x, covering -1.75 to 1.75 and so the
        // whole row.
        activator.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        activator.Enabled = false;
        activator.Enabled = true; // switching on again starts from here: no jump in speed
        _fixture.Step();

        Assert.NotEqual(Vector3.Zero, VelocityAt(fracture, -0.5f));
        Assert.NotEqual(Vector3.Zero, VelocityAt(fracture, 1.5f));
        Assert.Equal(Vector3.Zero, activator.Velocity);
    }
}
