/*
 * Checks a fracture from its setup to its last piece: cutting the bounds of the renderers into a
 * grid, colouring and hiding, flight, rest, fading and removal. Prop builds a crate with motion
 * switched off and lets the test change settings before it calls Initialize, which is when the
 * pieces are made. Time then passes only through the fixture's steps of 1/60 s, so lives and fades
 * are checked as exact frame counts. The class shares an xUnit collection with the other
 * allocation counting tests, so they do not run in parallel with each other.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Engine.Tests.Rendering;

namespace BeastLeap.Engine.Tests.Fractures;

[Collection(AllocationCountingCollection.Name)]
public sealed class FractureTests : IDisposable
{
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A 2 x 1 x 4 box standing on the road at z = 5, with a fracture whose pieces hold still unless a test says otherwise.</summary>
    private Fracture Prop(Action<Fracture>? configure = null)
    {
        var obj = _fixture.Scene.CreateObject("Crate");
        obj.Transform.Position = new Vector3(0f, 0.5f, 5f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 4f);
        obj.AddComponent<MeshRenderer>().material = new Material { color = Color.Red };
        var fracture = obj.AddComponent<Fracture>();
        // The grid matches the 2 x 1 x 4 scale, so each of the 8 pieces is a unit cube and sizes
        // can be compared with 1.
        fracture.gridX = 2;
        fracture.gridY = 1;
        fracture.gridZ = 4;
        fracture.explosionSpeed = 0f;
        fracture.upwardSpeed = 0f;
        fracture.spin = 0f;
        fracture.gravity = 0f;
        // One second is 60 frames of full size, and the 0.5 s fade adds 30 more, so the pieces are
        // gone at frame 90.
        fracture.lifeTime = 1f;
        fracture.lifeTimeVariation = 0f;
        fracture.fadeTime = 0.5f;
        configure?.Invoke(fracture);
        return fracture;
    }

    [Fact]
    public void Pieces_fill_the_bounds_cell_by_cell_and_the_intact_look_is_hidden()
    {
        var fracture = Prop();
        var renderer = fracture.GetComponent<MeshRenderer>()!;
        // The bounds are taken before Initialize, which switches the renderer off.
        var bounds = renderer.Bounds;

        fracture.Initialize();

        Assert.False(renderer.Enabled);
        Assert.DoesNotContain(renderer, _fixture.World.MeshRenderers.ToArray());
        Assert.Contains(fracture, _fixture.World.Fractures.ToArray());
        Assert.Equal(8, fracture.PieceCount);
        var centres = new HashSet<Vector3>();
        foreach (var piece in fracture.Pieces)
        {
            Assert.Equal(Vector3.One, piece.Size);
            Assert.Equal(Color.Red, piece.Color);
            Assert.Equal(Quaternion.Identity, piece.Rotation);
            // Two opposite corners are enough for an unturned box. Contains counts the faces, so
            // pieces flush with the outside still pass.
            Assert.True(bounds.Contains(piece.Position - piece.Size * 0.5f) && bounds.Contains(piece.Position + piece.Size * 0.5f));
            centres.Add(piece.Position);
        }
        Assert.Equal(8, centres.Count); // eight unit cells inside a box of volume 8: no overlap, no gap
        Assert.Equal(bounds, fracture.PieceBounds);
    }

    [Fact]
    public void Each_piece_takes_the_colour_of_the_part_it_was_cut_from()
    {
        var root = _fixture.Scene.CreateObject("Fence");
        foreach (var (x, color) in new[] { (-0.5f, Color.Red), (0.5f, Color.Blue) })
        {
            var part = _fixture.Scene.CreateObject("Part", root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<MeshRenderer>().material = new Material { color = color };
        }
        // The root has no renderer of its own. The bounds and colours come from the two child
        // parts, one in each cell of the 2 x 1 x 1 grid.
        var fracture = root.AddComponent<Fracture>();
        fracture.gridX = 2;
        fracture.gridY = 1;
        fracture.gridZ = 1;

        fracture.Initialize();

        Assert.Equal(2, fracture.PieceCount);
        foreach (var piece in fracture.Pieces) Assert.Equal(piece.Position.X < 0f ? Color.Red : Color.Blue, piece.Color);
        Assert.Empty(_fixture.World.MeshRenderers.ToArray());
    }

    [Theory]
    [InlineData(0.5f, 60, 90)]
    [InlineData(0f, 59, 60)]
    [InlineData(2f, 60, 180)]
    public void Pieces_keep_their_size_for_the_life_time_shrink_through_the_fade_and_are_gone_after(float fade, int fullUntil, int goneAt)
    {
        var fracture = Prop(f => f.fadeTime = fade);
        fracture.Initialize();

        // Without a fade the pieces vanish at frame 60, so 59 is the last full frame. With one,
        // frame 60 is where shrinking begins and the size is still 1.
        _fixture.Step(fullUntil);
        Assert.Equal(8, fracture.PieceCount);
        Assert.Equal(1f, fracture.Pieces[0].Size.X, 3);

        if (fade > 0f)
        {
            // Half the fade gives half the size: 15 frames on for a fade of 0.5 s (frame 75), 60
            // frames on for 2 s (frame 120).
            _fixture.Step((goneAt - fullUntil) / 2);
            Assert.Equal(0.5f, fracture.Pieces[0].Size.X, 3);
            Assert.Equal(0.5f, fracture.Pieces[0].Size.Z, 3);
            // Stops one frame short of the end, at frame 89 or 179, where 1/30 or 1/120 of the
            // size is left.
            _fixture.Step(goneAt - _fixture.Scene.Time.FrameCount - 1);
            Assert.Equal(8, fracture.PieceCount);
            Assert.InRange(fracture.Pieces[0].Size.X, 0f, 0.05f);
        }
        // In each case this is the one frame left, counted from the scene's own frame number.
        _fixture.Step(goneAt - _fixture.Scene.Time.FrameCount);
        Assert.Equal(0, fracture.PieceCount);
    }

    [Fact]
    public void No_piece_outlives_its_varied_life_and_its_fade()
    {
        var fracture = Prop(f =>
        {
            f.gridX = f.gridY = f.gridZ = 4;
            f.lifeTime = 1f;
            f.lifeTimeVariation = 1f;
        });
        fracture.Initialize();
        var lives = new List<float>();
        foreach (var piece in fracture.Pieces) lives.Add(piece.LifeTime);
        // The variation only adds to the life: 1 s plus up to 1 s more.
        Assert.All(lives, life => Assert.InRange(life, 1f, 2f));
        Assert.True(lives.Max() - lives.Min() > 0.5f);

        _fixture.Step(60);
        Assert.Equal(64, fracture.PieceCount);
        // Frame 150 is 2.5 s, the longest possible life of 2 s plus the fade of 0.5 s.
        _fixture.Step(90);
        Assert.Equal(0, fracture.PieceCount);
    }

    [Fact]
    public void Pieces_fly_out_fall_and_come_to_rest_on_the_level_the_prop_stood_on()
    {
        var fracture = Prop(f =>
        {
            f.explosionSpeed = 4f;
            f.upwardSpeed = 3f;
            f.spin = 360f;
            f.gravity = 9.81f;
            f.lifeTime = 10f;
        });
        var start = new Dictionary<int, Vector3>();
        fracture.Initialize();
        // Pieces are matched by index later. That holds because 310 frames are about 5.2 s, within
        // the 10 s life, so none is removed in between.
        for (var i = 0; i < fracture.PieceCount; i++) start[i] = fracture.Pieces[i].Position;
        var centre = new Vector3(0f, 0.5f, 5f);

        _fixture.Step(10);
        for (var i = 0; i < fracture.PieceCount; i++)
        {
            var before = start[i] - centre;
            var now = fracture.Pieces[i].Position - centre;
            // Only the distance in the ground plane is compared, as the upward speed and gravity
            // change the height as well.
            Assert.True(new Vector2(now.X, now.Z).Length() > new Vector2(before.X, before.Z).Length(), "pieces move outward");
            Assert.NotEqual(Quaternion.Identity, fracture.Pieces[i].Rotation);
        }

        _fixture.Step(300);
        foreach (var piece in fracture.Pieces)
        {
            // A piece is 1 high, so a centre at 0.5 puts its underside at y = 0, where the crate's
            // underside was.
            Assert.Equal(0.5f, piece.Position.Y, 3);
            Assert.Equal(0f, piece.Velocity.Y);
            Assert.InRange(piece.Velocity.Length(), 0f, 0.01f);
        }
    }

    [Fact]
    public void A_look_already_hidden_on_the_same_object_still_gives_the_pieces()
    {
        var fracture = Prop();
        // A renderer switched off on the fracture's own object still supplies the bounds and the
        // colour, and counts as no error.
        fracture.GetComponent<MeshRenderer>()!.Enabled = false;
        fracture.Initialize();
        Assert.Equal(8, fracture.PieceCount);
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void Initialising_again_does_nothing()
    {
        var fracture = Prop();
        fracture.Initialize();
        // Frame 70 is 10 frames into the 30-frame fade, which leaves a size of 1 - 10/30 = 0.6667.
        _fixture.Step(70);
        var left = fracture.PieceCount;
        fracture.Initialize();
        Assert.Equal(left, fracture.PieceCount);
        // The size is the telling check: cutting afresh would give the same count of 8, but at
        // full size.
        Assert.Equal(0.6667f, fracture.Pieces[0].Size.X, 2);
    }

    [Fact]
    public void Bad_setups_are_logged_with_the_objects_path_and_leave_a_defined_result()
    {
        var bare = _fixture.Add<Fracture>("Bare");
        bare.Initialize();
        // With nothing to cut, the fracture still counts as initialised, only with no pieces. The
        // inactive one below stays uninitialised instead.
        Assert.True(bare.IsInitialized);
        Assert.Equal(0, bare.PieceCount);

        var sleeping = Prop();
        sleeping.SceneObject.SetActive(false);
        sleeping.Initialize();
        Assert.False(sleeping.IsInitialized);
        sleeping.SceneObject.SetActive(true);

        var flat = Prop(f => f.gridY = 0);
        flat.Initialize();
        // A grid count of 0 is treated as 1, so 2 x 1 x 4 still gives 8 pieces.
        Assert.Equal(8, flat.PieceCount);

        var errors = _fixture.Log.Errors.ToList();
        // One error for each setup, in the order of the Initialize calls, which the indexes below
        // rely on.
        Assert.Equal(3, errors.Count);
        Assert.Contains("'Bare'", errors[0]);
        Assert.Contains("'Crate'", errors[1]);
        Assert.Contains("inactive", errors[1]);
        Assert.Contains("gridY", errors[2]);
    }

    [Fact]
    public void Steady_pieces_and_a_moving_activator_allocate_nothing_over_600_frames()
    {
        var fracture = Prop(f =>
        {
            f.gridX = f.gridY = f.gridZ = 5;
            f.explosionSpeed = 2f;
            f.gravity = 9.81f;
            f.spin = 180f;
            f.lifeTime = 100f;
        });
        var activator = _fixture.Add<FractureActivator>("Ram", new Vector3(0f, 0.5f, 0f));
        activator.size = new Vector3(2f, 2f, 2f);
        fracture.Initialize();
        // Warms up first, so that one-time costs such as JIT compilation fall outside the measured
        // frames.
        _fixture.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Over 600 frames the volume travels 12 units along z, right through the crate that
            // spans z = 3 to 7, so pushing is measured too.
            activator.Transform.Position += new Vector3(0f, 0f, 0.02f);
            _fixture.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 5 x 5 x 5 pieces must still be there, which shows that the measured frames had the
        // full load.
        Assert.Equal(125, fracture.PieceCount);
    }
}
