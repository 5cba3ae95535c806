/*
 * Checks how a level's stageIDs string becomes a road: it is split at commas, each id is looked up
 * in the catalogue, each stage is placed where the road before it ends, and a finish closes the
 * chain. StageContent takes the stages and templates first; Boot then gives a creator in a running
 * scene and Editor one outside a scene. CreateLevel returns the level's root, or null with the
 * reason in AssemblyError and nothing left built.
 */
using System.Numerics;
using Game;

namespace BeastLeap.Game.Tests.Levels;

public sealed class RuntimeLevelCreatorTests : IDisposable
{
    /// <summary>
    /// Runs straight along z, so each stage made from it moves the end of the road on by 10 and
    /// leaves the heading as it was.
    /// </summary>
    private static readonly Vector3[] Ahead10 = { Vector3.Zero, new(0, 0, 10) };
    /// <summary>
    /// A quarter turn to the right: it sets off along +z and ends at (10, 0, 8) heading along +x,
    /// since its last two points share z 8.
    /// </summary>
    private static readonly Vector3[] RightTurn = { Vector3.Zero, new(0, 0, 2), new(4, 0, 6), new(8, 0, 8), new(10, 0, 8) };
    /// <summary>
    /// Already starts at a right angle to the level's axis, so it has to be turned to join a road
    /// that runs along z.
    /// </summary>
    private static readonly Vector3[] StartsAlongX = { Vector3.Zero, new(10, 0, 0) };

    private readonly StageContent _content = new();

    public void Dispose() => _content.Dispose();

    private static List<string> StageNames(LevelManager root) =>
        root.Transform.Children.Select(c => c.SceneObject.Name).ToList();

    /// <summary>
    /// Chained positions and directions pass through float rotations, so they are compared by
    /// distance and not for exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_suffix_after_an_underscore_and_spaces_around_pieces_place_the_same_stages_as_the_bare_ids()
    {
        _content.Stage("a", "StageA", Ahead10).Stage("b", "StageB", RightTurn);
        var creator = _content.Boot();

        // Each piece is trimmed and its id ends at the first underscore, so "b_x_y" looks up b,
        // while the object's name keeps the whole trimmed piece.
        var root = creator.CreateLevel(StageContent.Level("  a_2 ,b_x_y , a "))!;

        Assert.Equal(new[] { "Stage 1 a_2", "Stage 2 b_x_y", "Stage 3 a", "Finish" }, StageNames(root));
        Assert.Equal(new[] { "Stages/StageA", "Stages/StageB", "Stages/StageA" }, creator.Placements.Select(p => p.TemplatePath));
        Assert.Equal("Level 7", root.SceneObject.Name);
        Assert.Same(creator.Transform, root.Transform.Parent);
        Assert.Empty(_content.Log.Errors);
    }

    /// <summary>
    /// The cases fix the lookup rules: a space inside a piece belongs to the id, an empty piece
    /// between two commas counts as a piece instead of being skipped, and ids are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("a, a b", 2, "a b", "'a b'")]
    [InlineData("a,,a", 2, "", "''")]
    [InlineData("a, A", 2, "A", "'A'")]
    public void A_piece_the_catalogue_does_not_list_stops_the_assembly_naming_it_and_leaves_nothing_built(string stageIDs, int position, string piece,
        string shownId)
    {
        _content.Stage("a", "StageA", Ahead10);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level(stageIDs));

        Assert.Null(root);
        Assert.Null(creator.levelController);
        var message = $"level 7: piece {position} of stageIDs (\"{piece}\") names the stage {shownId}, which StagesInfo does not list; nothing was assembled.";
        Assert.Equal(message, creator.AssemblyError);
        Assert.Contains(message, _content.Log.Errors);
        // A half-built level could be left as a root of the scene or under the creator, so both
        // places are checked.
        Assert.DoesNotContain(_content.Scene!.GetRoots(), r => r.Name == "Level 7");
        Assert.Empty(creator.Transform.Children);
        Assert.Single(_content.Scene.GetRoots());
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_level_without_a_stage_list_is_told_so_and_nothing_is_built(string stageIDs)
    {
        _content.Stage("a", "StageA", Ahead10);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level(stageIDs));

        Assert.Null(root);
        // Blank text counts as no list at all, so the message names no piece, unlike the empty
        // piece in "a,,a".
        Assert.Equal("level 7: has no stage list (its stageIDs is empty); nothing was assembled.", creator.AssemblyError);
        Assert.Empty(creator.Transform.Children);
        Assert.Single(_content.Scene!.GetRoots());
    }

    [Fact]
    public void A_catalogue_name_without_a_template_and_a_template_without_a_spline_stop_the_assembly_too()
    {
        // "ghost" is in the catalogue but has no template behind it, and "flat" has a template
        // with a Stage but no Spline to chain by. Both pass the id lookup and fail only at the
        // template.
        _content.Stage("a", "StageA", Ahead10).List("ghost", "Missing")
            .Template("Stages/Flat", """{ "name": "Flat", "components": [ { "type": "Stage" } ] }""").List("flat", "Flat");
        var creator = _content.Boot();

        Assert.Null(creator.CreateLevel(StageContent.Level("a, ghost")));
        Assert.Contains("piece 2 of stageIDs (\"ghost\") names the stage 'ghost', whose template 'Stages/Missing' has no Stage", creator.AssemblyError);
        Assert.Null(creator.CreateLevel(StageContent.Level("flat")));
        Assert.Contains("piece 1 of stageIDs (\"flat\") names the stage 'flat', whose template 'Stages/Flat' has no Spline", creator.AssemblyError);
        Assert.Single(_content.Scene!.GetRoots());
    }

    /// <summary>
    /// In "r, l, s" the right turn and the left turn cancel out, so the split is allowed. In "l,
    /// a_2, s_1" the straight piece carries the -90 degrees on, and the message names that piece,
    /// the one just before the split, and not the one that turned.
    /// </summary>
    [Theory]
    [InlineData("a, s, a", null)]
    [InlineData("r, l, s", null)]
    [InlineData("a, r, s", "piece 3 of stageIDs (\"s\") is the stage 's', which StagesInfo allows only where the road runs straight along the level " +
                           "(straightOnly), but the road meets it from piece 2 (\"r\") turned 90 degrees off the level's axis")]
    [InlineData("l, a_2, s_1", "piece 3 of stageIDs (\"s_1\") is the stage 's', which StagesInfo allows only where the road runs straight along the level " +
                               "(straightOnly), but the road meets it from piece 2 (\"a_2\") turned -90 degrees off the level's axis")]
    public void A_straight_only_stage_is_placed_only_where_the_road_runs_along_the_level_in_a_scene_and_outside_one(string stageIDs, string? problem)
    {
        // Flipping the sign of x mirrors the right turn, so this road ends at (-10, 0, 8) heading
        // along -x.
        var left = RightTurn.Select(p => p with { X = -p.X }).ToArray();
        _content.Stage("a", "StageA", Ahead10).Stage("r", "Right", RightTurn).Stage("l", "Left", left).Stage("s", "Split", Ahead10).StraightOnly("s");
        var inScene = _content.Boot();
        var outside = _content.Editor(out _);

        // The two creators look stages up differently, one in a table filled at boot and the other
        // in the catalogue itself, so the rule is checked on both.
        foreach (var creator in new[] { inScene, outside })
        {
            var root = creator.CreateLevel(StageContent.Level(stageIDs));

            if (problem == null)
            {
                Assert.NotNull(root);
                continue;
            }
            Assert.Null(root);
            Assert.Equal($"level 7: {problem}: bring the road back to the axis before it; nothing was assembled.", creator.AssemblyError);
            Assert.Empty(creator.Transform.Children);
        }
    }

    [Fact]
    public void A_duplicate_id_is_logged_once_per_repeat_and_the_first_entry_counts_in_a_running_scene()
    {
        // Three entries share the id, so there are two repeats and two errors, each logged at boot
        // before any level is assembled.
        _content.Stage("a", "First", Ahead10).Stage("a", "Second", StartsAlongX).List("a", "Third");
        var creator = _content.Boot();

        Assert.Equal(new[] { "Duplicated stage id: a", "Duplicated stage id: a" }, _content.Log.Errors);
        Assert.Equal("First", creator.StageTable["a"]);
        creator.CreateLevel(StageContent.Level("a"));
        Assert.Equal("Stages/First", creator.Placements.Single().TemplatePath);
    }

    [Fact]
    public void Outside_a_scene_the_first_catalogue_entry_counts_and_the_catalogue_is_read_at_each_lookup()
    {
        _content.Stage("a", "First", Ahead10).Stage("a", "Second", StartsAlongX).Stage("b", "StageB", RightTurn);
        var creator = _content.Editor(out var store);

        var root = creator.CreateLevel(StageContent.Level("a, b, a"))!;

        // The root belongs to no scene, yet it still hangs under the creator.
        Assert.Null(root.SceneObject.Scene);
        Assert.Equal(new[] { "Stages/First", "Stages/StageB", "Stages/First" }, creator.Placements.Select(p => p.TemplatePath));
        // The table stays empty although the placements are right, so the ids were found in the
        // catalogue. This is also why the duplicate goes unlogged here.
        Assert.Empty(creator.StageTable);
        Assert.Empty(_content.Log.Errors);
        Assert.Same(creator.Transform, root.Transform.Parent);
    }

    [Fact]
    public void Stages_are_chained_end_to_start_without_a_turn_when_the_directions_agree()
    {
        _content.Stage("a", "StageA", Ahead10);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level("a, a"))!;

        // The sample root brings no spline of its own here, so index 0 is the first stage and
        // index 1 the second.
        var second = root.splineList[1];
        AssertNear(new Vector3(0, 0, 10), second.Transform.Position);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, second.Transform.Rotation), 3);
    }

    [Fact]
    public void A_stage_that_starts_at_a_right_angle_is_turned_about_its_up_axis_by_the_signed_angle()
    {
        // The second stage's road leaves along +x; it must be turned by -90 degrees (to the left) to continue along +z.
        _content.Stage("a", "StageA", Ahead10).Stage("x", "AlongX", StartsAlongX);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level("a, x"))!;

        var turned = root.splineList[1];
        // The stage object itself now faces -x, which swings its road from local +x round to +z.
        // The road starts at z 10, where the first stage ends, and its 10 units reach z 20.
        Assert.Equal(-90f, Rotations.SignedAngle(Vector3.UnitZ, turned.Transform.Forward, Vector3.UnitY), 2);
        AssertNear(Vector3.UnitZ, turned.Evaluate(0).Forward);
        AssertNear(new Vector3(0, 0, 20), turned.EvaluatePosition(1));
    }

    [Fact]
    public void A_road_that_turns_right_turns_the_next_stage_and_the_finish_toward_plus_x()
    {
        _content.Stage("a", "StageA", Ahead10).Stage("r", "Right", RightTurn);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level("r, a"))!;

        // The right turn ends at (10, 0, 8) heading along +x, so the straight stage is turned by
        // 90 degrees and runs on to (20, 0, 8), where the finish is put with the same heading.
        var after = root.splineList[1];
        AssertNear(new Vector3(10, 0, 8), after.Transform.Position);
        Assert.Equal(90f, Rotations.SignedAngle(Vector3.UnitZ, after.Transform.Forward, Vector3.UnitY), 1);
        var finish = root.finishController!;
        Assert.Same(root.Transform, finish.Transform.Parent);
        AssertNear(new Vector3(20, 0, 8), finish.Transform.Position);
        AssertNear(Vector3.UnitX, finish.Transform.Forward);
    }

    [Fact]
    public void A_sample_root_keeps_its_children_first_and_only_children_with_a_spline_enter_the_list()
    {
        // Ground has no spline and Lead In has one, so the list must skip the first and take the
        // second, ahead of the stage that is added after them.
        _content.Stage("a", "StageA", Ahead10).SampleRoot("""
            { "name": "Sample", "components": [ { "type": "LevelManager" } ],
              "children": [
                { "name": "Ground" },
                { "name": "Lead In", "components": [ { "type": "Spline", "points": [[0, 0, -5], [0, 0, 0]] } ] } ] }
            """);
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level("a"))!;

        Assert.Equal(new[] { "Ground", "Lead In", "Stage 1 a", "Finish" }, StageNames(root));
        Assert.Equal(new[] { "Lead In", "Stage 1 a" }, root.splineList.Select(s => s.SceneObject.Name));
    }

    /// <summary>A level ridden on monsters is assembled into its own root and finish; the next level without them gets the creator's again.</summary>
    [Fact]
    public void A_level_that_names_its_own_sample_root_and_finish_is_assembled_into_them_and_the_next_one_is_not()
    {
        _content.Stage("a", "StageA", Ahead10)
            .Template("Ride", """{ "name": "Ride", "components": [ { "type": "LevelManager" } ], "children": [ { "name": "Rider" } ] }""")
            .Template("WideFinish", """{ "name": "Wide Finish", "components": [ { "type": "FinishController" } ] }""");
        var creator = _content.Boot();
        var resources = _content.Scene!.Resources;
        var ride = StageContent.Level("a");
        ride.sampleLevel = resources.LoadTemplate<LevelManager>("Ride");
        ride.finishPrefab = resources.LoadTemplate<FinishController>("WideFinish");

        var ridden = creator.CreateLevel(ride)!;
        // Read before the next assembly, because that one sets both properties again.
        var usedForRide = (creator.UsedSample, creator.UsedFinish);
        var plain = creator.CreateLevel(StageContent.Level("a"))!;

        Assert.Equal(new[] { "Rider", "Stage 1 a", "Wide Finish" }, StageNames(ridden));
        Assert.Equal("Wide Finish", ridden.finishController!.SceneObject.Name);
        Assert.Equal((ride.sampleLevel, ride.finishPrefab), usedForRide);
        Assert.Equal(new[] { "Stage 1 a", "Finish" }, StageNames(plain));
        // The second level names neither, so the creator falls back to its own sample and finish;
        // a choice left over from the ride would show here.
        Assert.Equal((creator.sampleLevel, creator.finishPrefab), (creator.UsedSample, creator.UsedFinish));
    }

    [Fact]
    public void A_finish_that_carries_a_spline_enters_the_list_last()
    {
        _content.Stage("a", "StageA", Ahead10)
            .Template("Finish", """{ "name": "Finish", "components": """ +
                """[ { "type": "FinishController" }, { "type": "Spline", "points": [[0, 0, 0], [0, 0, 1]] } ] }""");
        var creator = _content.Boot();

        var root = creator.CreateLevel(StageContent.Level("a"))!;

        // The list follows the order of the root's children, and the finish is added after the
        // last stage, so its spline closes the list.
        Assert.Equal(new[] { "Stage 1 a", "Finish" }, root.splineList.Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void A_temp_level_is_assembled_by_the_scene_creator_and_deleted_at_once_and_a_second_delete_does_nothing()
    {
        _content.Stage("a", "StageA", Ahead10);
        var creator = _content.Boot();
        var level = StageContent.Level("a");

        var temp = level.CreateTempLevel(_content.Scene!)!;
        Assert.Same(creator.levelController, temp);
        level.DeleteTempLevel();
        // The object is destroyed within the call, with no frame stepped in between.
        Assert.True(temp.SceneObject.IsDestroyed);
        // tempLevel still points at the destroyed level, so the second delete meets a dead object
        // and not null, and must get by without an error.
        Assert.Same(temp, level.tempLevel);
        level.DeleteTempLevel();
        Assert.Empty(creator.Transform.Children);
        Assert.Empty(_content.Log.Errors);
    }

    [Fact]
    public void A_new_assembly_keeps_the_previous_root_in_the_scene()
    {
        _content.Stage("a", "StageA", Ahead10);
        var creator = _content.Boot();

        var first = creator.CreateLevel(StageContent.Level("a", id: 1))!;
        var second = creator.CreateLevel(StageContent.Level("a, a", id: 2))!;

        // Both roots stay under the creator, so a caller that wants a single level has to remove
        // the old one itself.
        Assert.Equal(new[] { "Level 1", "Level 2" }, creator.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.False(first.IsDestroyed);
        // The second level lists just its own two stages; the spline of the first level is not
        // carried over.
        Assert.Equal(2, second.splineList.Count);
    }
}
