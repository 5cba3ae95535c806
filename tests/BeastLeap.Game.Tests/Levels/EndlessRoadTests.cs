/*
 * Checks the endless road: which chunks it lays at which distance, how it follows the player, how
 * it sets the pace, and which broken settings it reports. Stage builds a road from one shared set
 * of chunks and ramp rows, which a test may alter before the level is built, and RideTo then moves
 * the player so that the road lays pieces ahead and gives back those behind. Results are read from
 * the road's Placements, whose entries point into its chunk list by index, from its counters and
 * from its child pieces. The ramp lookup and the check of authored values are tested without a
 * stage.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Levels;

public sealed class EndlessRoadTests
{
    private const float PieceLength = 20f;
    private const float LayAhead = 100f;
    private const float KeepBehind = 40f;

    /// <summary>A chunk with one part off the road's middle, so that a mirror shows.</summary>
    private static SceneObject Chunk(string name)
    {
        // The part sits at x = 3, so a mirrored copy can be told by its -3.
        var chunk = new SceneObject(name);
        var part = new SceneObject("Part");
        part.Transform.SetParent(chunk.Transform, false);
        part.Transform.LocalPosition = new Vector3(3f, 0f, 1f);
        return chunk;
    }

    /// <summary>
    /// A length of 8 fits easily into a piece of 20, so these entries raise no fault of their own.
    /// </summary>
    private static EndlessChunk Entry(string name, bool hazard, int startRow = 0) =>
        new() { chunk = Chunk(name), length = 8f, startRow = startRow, hazard = hazard };

    private static EndlessStep Row(float from, float hazardRate, float speed = 1f, float window = 1f) =>
        new() { fromDistance = from, hazardRate = hazardRate, speedScale = speed, catchWindowScale = window };

    /// <summary>
    /// A stage whose road lays "Calm" and "Danger" chunks: calm only up to 200 m, danger only from there; "Late"
    /// (calm) comes up from the second row, so it stays off the first 200 m.
    /// </summary>
    private static SpawnerStage Stage(int roadSeed = 1, Action<EndlessRoad>? configure = null)
    {
        var stage = new SpawnerStage();
        var road = stage.AddToLevel("Road").AddComponent<EndlessRoad>();
        road.roadPiece = new SceneObject("Piece");
        road.pieceLength = PieceLength;
        road.scenery.Add(new SceneObject("Tree"));
        road.sceneryPerSide = 1;
        road.layAhead = LayAhead;
        road.keepBehind = KeepBehind;
        road.seed = roadSeed;
        road.chunks.AddRange([Entry("Calm", hazard: false), Entry("Danger", hazard: true), Entry("Late", hazard: false, startRow: 1)]);
        // The hazard rates are 0 and then 1, with nothing between, so the kind of chunk drawn is
        // certain at every distance and the tests do not hang on the seed.
        road.ramp.AddRange([Row(0f, 0f), Row(200f, 1f, speed: 1.25f, window: 0.8f), Row(600f, 1f, speed: 1.5f, window: 0.6f)]);
        // Runs last before Build, so a test can override anything set above.
        configure?.Invoke(road);
        stage.Build();
        return stage;
    }

    /// <summary>
    /// A placement holds only an index, so the list must not be changed after the road has been
    /// laid.
    /// </summary>
    private static List<string> ChunkNames(EndlessRoad road) => road.Placements.Select(p => road.chunks[p.Chunk].chunk!.Name).ToList();

    /// <summary>
    /// Moves at most 2 units a step, slow enough for a road that lays one piece of 20 a frame to
    /// keep up. The last step is shortened to end on z, and a target at or behind the player moves
    /// nothing.
    /// </summary>
    private static void RideTo(SpawnerStage stage, float z)
    {
        while (stage.Player.Position.Z < z) stage.Advance(MathF.Min(2f, z - stage.Player.Position.Z));
    }

    /// <summary>
    /// A row starts exactly at its distance: 199.9 is still row 0 and 200 is row 1. The last row
    /// has no end, and a distance before the first row gets row 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(199.9f, 0)]
    [InlineData(200f, 1)]
    [InlineData(599f, 1)]
    [InlineData(600f, 2)]
    [InlineData(1e6f, 2)]
    [InlineData(-5f, 0)]
    public void The_ramp_row_in_force_is_the_last_one_started_by_that_distance(float distance, int row)
    {
        List<EndlessStep> ramp = [Row(0f, 0f), Row(200f, 0.5f), Row(600f, 1f)];

        Assert.Equal(row, EndlessRamp.RowAt(ramp, distance));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(150f, 1f)]
    [InlineData(250f, 1.25f)]
    [InlineData(700f, 1.5f)]
    public void The_ridden_distance_sets_the_pace_of_both_riders(float ridden, float pace)
    {
        using var stage = Stage();
        stage.StartAttempt();

        RideTo(stage, ridden);
        var road = stage.Find<EndlessRoad>();

        // Allows one unit of difference between the distance the road counts and the player's
        // position.
        Assert.Equal(ridden, road.Distance, 1f);
        // The pace changes in steps and is not blended between rows: 250 gives the 1.25 of the row
        // from 200, with no share of the 1.5 that starts at 600.
        Assert.Equal(pace, stage.Game.Gameplay.paceScale);
        // The pace multiplies the game's own ride speed scale and does not replace it.
        Assert.Equal(pace * stage.Game.Gameplay.rideSpeedScale, stage.Game.Gameplay.SpeedScale);
    }

    [Fact]
    public void Each_piece_draws_its_chunk_at_its_own_distance_so_hazards_and_late_chunks_keep_to_their_rows()
    {
        // Laying 400 ahead puts pieces on both sides of the 200 boundary at once, while the player
        // still stands at the start. A chunk drawn by the player's distance would therefore be
        // Calm throughout.
        using var stage = Stage(configure: road => road.layAhead = 400f);
        stage.StartAttempt();
        var road = stage.Find<EndlessRoad>();

        foreach (var placement in road.Placements)
        {
            var name = road.chunks[placement.Chunk].chunk!.Name;
            var distance = placement.Z - road.Transform.Position.Z;
            // Distances from 180 up to 200 are left unchecked, being less than one piece from the
            // boundary.
            if (distance < 200f - PieceLength) Assert.Equal("Calm", name);
            else if (distance >= 200f) Assert.Equal("Danger", name);
        }
        // Late may come up only from 200 on, but there the hazard rate is 1 and Late is calm, so
        // it is not drawn on either side.
        Assert.DoesNotContain("Late", ChunkNames(road));
        Assert.Contains("Danger", ChunkNames(road));
    }

    [Fact]
    public void A_row_with_no_chunk_of_the_kind_drawn_lays_one_of_the_other_kind_rather_than_nothing()
    {
        // Leaves Calm and Late only, while the rate of 1 from 200 on still asks for a hazard.
        using var stage = Stage(configure: road => road.chunks.RemoveAll(entry => entry.hazard));
        var road = stage.Find<EndlessRoad>();

        RideTo(stage, 400f);

        Assert.NotEmpty(road.Placements);
        Assert.All(ChunkNames(road), name => Assert.NotEqual("Danger", name));
        // Every piece has its chunk but the three from 40 m behind the start to the first chunk's 20 m.
        Assert.Equal(road.PiecesLaid - 3, road.Placements.Count);
    }

    [Fact]
    public void Pieces_behind_the_player_go_back_so_a_long_ride_holds_the_same_road_and_never_runs_out()
    {
        using var stage = Stage();
        stage.StartAttempt();
        var road = stage.Find<EndlessRoad>();
        // (100 + 40) / 20 = 7 pieces; one more is allowed below for a piece just laid before an
        // old one goes.
        var kept = (int)((LayAhead + KeepBehind) / PieceLength);

        var live = new List<int>();
        for (var z = 500f; z <= 3000f; z += 500f)
        {
            RideTo(stage, z);
            // A frame or two to catch up: a piece laid and one given back a frame at most.
            stage.Game.Step(2);
            live.Add(road.LivePieces);
            // Both checks allow one piece of slack. At z = 500 no piece may end before 440, and at
            // least one must end at 580 or beyond.
            Assert.All(road.Transform.Children, piece => Assert.True(piece.Position.Z + PieceLength >= z - KeepBehind - PieceLength));
            Assert.Contains(road.Transform.Children, piece => piece.Position.Z + PieceLength >= z + LayAhead - PieceLength);
        }

        Assert.All(live, count => Assert.InRange(count, kept, kept + 1));
        // Pieces in use and pieces given back must add up to the pieces laid, so none is lost or
        // counted twice.
        Assert.Equal(road.PiecesLaid - road.LivePieces, road.PiecesGivenBack);
        // 3000 units of road are 150 pieces of 20, so the pieces must really have been going back
        // all along.
        Assert.True(road.PiecesGivenBack > 100);
    }

    [Fact]
    public void A_monster_let_go_behind_the_player_goes_with_the_road_while_one_ahead_stays()
    {
        using var stage = Stage();
        stage.StartAttempt();
        var level = stage.Level.Transform;
        // With the player at 100 the road is kept from 60 on, so a monster at 10 is well behind it
        // and one at 400 far ahead.
        var behind = MonsterAt(stage, level, 10f);
        var ahead = MonsterAt(stage, level, 400f);

        RideTo(stage, 100f);
        stage.Game.Step();

        Assert.True(behind.IsDestroyed);
        Assert.False(ahead.IsDestroyed);
        Assert.Equal(1, stage.Find<EndlessRoad>().StraysCleared);
    }

    private static SceneObject MonsterAt(SpawnerStage stage, Transform level, float z)
    {
        // Placed directly under the level and not under a piece of road, so it would not go merely
        // because its piece does.
        var monster = stage.Scene.CreateObject("Let Go", level);
        monster.AddComponent<MonsterController>();
        monster.Transform.Position = new Vector3(0f, 0f, z);
        return monster;
    }

    [Fact]
    public void The_same_seed_lays_the_same_road_whatever_the_game_draws_and_another_seed_another()
    {
        // Takes the scene's seed and the road's seed apart, so that each can be varied alone. The
        // results are copied into lists because the stage is disposed on return.
        static (List<EndlessPlacement> Chunks, List<Vector3> Scenery) Road(int sceneSeed, int roadSeed)
        {
            using var stage = new SpawnerStage(sceneSeed);
            var road = stage.AddToLevel("Road").AddComponent<EndlessRoad>();
            road.roadPiece = new SceneObject("Piece");
            road.scenery.Add(new SceneObject("Tree"));
            road.seed = roadSeed;
            road.chunks.AddRange([Entry("Calm", hazard: false), Entry("Danger", hazard: true)]);
            // A rate of one half leaves the kind of chunk to the draw; with 0 or 1 it would be
            // fixed and the seeds would have less to show.
            road.ramp.Add(Row(0f, 0.5f));
            stage.Build();
            road = stage.Find<EndlessRoad>();
            var scenery = stage.Scene.FindObjectsOfType<Transform>().Where(t => t.SceneObject.Name == "Tree").Select(t => t.Position).ToList();
            return (road.Placements.ToList(), scenery);
        }

        var first = Road(sceneSeed: 1, roadSeed: 7);
        // Differs from the first only in the scene's seed, and the next only in the road's seed.
        var again = Road(sceneSeed: 99, roadSeed: 7);
        var other = Road(sceneSeed: 1, roadSeed: 8);

        Assert.Equal(first.Chunks, again.Chunks);
        Assert.Equal(first.Scenery, again.Scenery);
        Assert.NotEqual(first.Chunks, other.Chunks);
        // Makes sure the road compared has mirrored and plain chunks, so the equality above covers
        // the mirroring too.
        Assert.Contains(first.Chunks, placement => placement.Mirrored);
        Assert.Contains(first.Chunks, placement => !placement.Mirrored);
    }

    [Fact]
    public void A_mirrored_chunk_has_its_parts_across_the_middle_of_the_road()
    {
        // Leaves Calm alone, so each chunk laid has its part at 3 or -3.
        using var stage = Stage(configure: road => road.chunks.RemoveRange(1, 2));
        var road = stage.Find<EndlessRoad>();

        // A piece can have other children, such as scenery, so the chunks are picked out by name.
        var parts = road.Transform.Children.SelectMany(piece => piece.Children).Where(t => t.SceneObject.Name == "Calm").Select(chunk
            => chunk.GetChild(0).LocalPosition.X).ToList();

        // Compared in order, so the pieces must stand in the same order as their placements.
        Assert.Equal(road.Placements.Select(p => p.Mirrored ? -3f : 3f), parts);
    }

    /// <summary>
    /// Each row names the field at fault, the exact message, and the change that breaks an
    /// otherwise usable pool or ramp. A third row at 200 is refused because the second starts there
    /// too: equal is not past. Start row 5 is refused because three rows have indexes 0 to 2.
    /// </summary>
    public static TheoryData<string, string, Action<EndlessRoad>> BrokenRoads => new()
    {
        { "chunks", "is empty: the endless road has no chunk to lay", road => road.chunks.Clear() },
        { "chunks[0].startRow", "is not set: the ramp row from which the chunk comes up", road => road.chunks[0].startRow = EndlessChunk.NoStartRow },
        { "chunks[0].startRow", "is 5: the ramp has rows 0 to 2", road => road.chunks[0].startRow = 5 },
        { "chunks[0].chunk", "is not set", road => road.chunks[0].chunk = null },
        { "chunks[0].length", "is 30: a chunk fits in a piece of road (20 m)", road => road.chunks[0].length = 30f },
        { "ramp", "is empty: the endless road needs a row from 0 m", road => road.ramp.Clear() },
        { "ramp[2].fromDistance", "is not past the row before it: rows go by distance", road => road.ramp[2].fromDistance = 200f },
    };

    [Theory]
    [MemberData(nameof(BrokenRoads))]
    public void Broken_pools_and_ramps_are_faults_naming_the_field(string field, string message, Action<EndlessRoad> breakIt)
    {
        // The length of a piece is not set here, so the 20 m in the message about chunk length is
        // the road's default.
        var road = new SceneObject("Road").AddComponent<EndlessRoad>();
        road.chunks.Add(Entry("Calm", hazard: false));
        road.ramp.AddRange([Row(0f, 0f), Row(200f, 1f), Row(600f, 1f)]);
        breakIt(road);

        var faults = new List<AuthoredFault>();
        road.CheckAuthored(faults);

        // Looks for the one fault only, as this bare road may raise others for the fields left
        // unset.
        Assert.Contains(new AuthoredFault(field, message), faults);
    }
}
