/*
 * Drives a chunk spawner on a small stage and checks when chunks land, where and how many. Stage
 * sets the spawner up before the level is built; a test then starts the attempt, moves the player
 * along z with Advance and reads the landed chunks through ChunksOf. Start chunks come with the
 * build, while later ones need a running attempt and 15 of progress each.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Levels;

public sealed class RandomObjectSpawnerTests
{
    private const float SpawnDistance = 15f;
    private const float ChunkLength = 10f;

    private static SceneObject Chunk(string name) => new(name);

    /// <summary>A stage whose spawner, at the level's origin, lays <paramref name="startChunks"/> start chunks from z 0.</summary>
    private static SpawnerStage Stage(int seed = 1, int startChunks = 0, int prepared = 0, params string[] chunks)
    {
        var stage = new SpawnerStage(seed);
        var spawner = stage.AddToLevel("Spawner").AddComponent<RandomObjectSpawner>();
        // A call that names no chunks still gets one template, so the spawner has something to
        // lay.
        foreach (var name in chunks.Length == 0 ? new[] { "Chunk A" } : chunks) spawner.chunkSample.Add(Chunk(name));
        spawner.spawnDistance = SpawnDistance;
        spawner.startChunkCount = startChunks;
        spawner.chunkSize = new Vector3(20f, 1f, ChunkLength);
        spawner.preparedChunkCount = prepared;
        // The fields above must be set by now, because the start chunks and the prepared ones are
        // made from them without any attempt running.
        stage.Build();
        // Prepared chunks settle out of play after their first frames.
        stage.Game.Step(2);
        return stage;
    }

    private static List<Transform> ChunksOf(SpawnerStage stage)
    {
        var chunks = new List<Transform>();
        foreach (var child in stage.Find<RandomObjectSpawner>().Transform.Children)
        {
            // Prepared chunks are children of the spawner too, but stay switched off until they
            // land, so they are left out here.
            if (child.SceneObject.ActiveSelf) chunks.Add(child);
        }
        return chunks;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Start_chunks_lie_one_chunk_length_apart_each_within_its_own_length_past_its_place(int seed)
    {
        using var stage = Stage(seed, startChunks: 3);

        var chunks = ChunksOf(stage);

        Assert.Equal(3, chunks.Count);
        for (var i = 0; i < 3; i++)
        {
            // Chunk 0 may lie anywhere from z 10 to 20, chunk 1 from 20 to 30 and chunk 2 from 30
            // to 40, whatever the seed.
            Assert.InRange(chunks[i].Position.Z, 10f * (i + 1), 10f * (i + 2));
            Assert.Equal((0f, 0f), (chunks[i].Position.X, chunks[i].Position.Y));
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 2)]
    public void A_chunk_lands_in_the_first_frame_with_a_whole_spawn_distance_of_progress_and_the_excess_is_dropped(int seed, int prepared)
    {
        using var stage = Stage(seed, prepared: prepared);
        stage.StartAttempt();
        // An x other than 0 shows that the chunk takes its x from the player and not from the
        // spawner.
        stage.Player.Position = new Vector3(3f, 0f, 0f);

        stage.Advance(14.9f);
        Assert.Empty(ChunksOf(stage));

        stage.Advance(0.6f);
        var first = Assert.Single(ChunksOf(stage));
        Assert.Equal(3f, first.Position.X);
        // The player is at z 15.5 here, so the chunk lies between 45.5 and 55.5: two spawn
        // distances ahead plus up to one chunk length.
        Assert.InRange(first.Position.Z - stage.Player.Position.Z, 2f * SpawnDistance, 2f * SpawnDistance + ChunkLength);

        // 0.5 past 15 was dropped: 14.6 more is not yet a whole spawn distance.
        stage.Advance(14.6f);
        Assert.Single(ChunksOf(stage));
        stage.Advance(0.4f);
        Assert.Equal(2, ChunksOf(stage).Count);
    }

    [Fact]
    public void Moving_backward_takes_progress_away()
    {
        using var stage = Stage();
        stage.StartAttempt();

        stage.Advance(10f);
        stage.Advance(-5f);
        // Progress stands at 10 - 5 + 9 = 14, one short of a chunk, although the player has
        // covered 24 in all.
        stage.Advance(9f);
        Assert.Empty(ChunksOf(stage));

        stage.Advance(1f);
        Assert.Single(ChunksOf(stage));
    }

    [Fact]
    public void At_most_one_chunk_lands_in_a_frame_however_far_the_player_moved()
    {
        using var stage = Stage();
        stage.StartAttempt();

        // 100 holds six whole spawn distances, yet one frame lays one chunk.
        stage.Advance(100f);

        Assert.Single(ChunksOf(stage));
    }

    [Theory]
    [InlineData(14f, 0)]
    [InlineData(40f, 1)]
    public void Progress_before_the_attempt_counts_once_from_the_spawners_own_z_and_its_excess_is_dropped(float before, int chunksAtStart)
    {
        using var stage = Stage();
        stage.Advance(before);
        Assert.Empty(ChunksOf(stage));

        // Distance covered before the start lays nothing by itself; the first step of the attempt
        // takes it up, so 40 gives a chunk at once and 14 does not.
        stage.StartAttempt();
        stage.Game.Step();
        Assert.Equal(chunksAtStart, ChunksOf(stage).Count);

        // 14 short of 15 needs 1 more; from 40, 25 past a spawn distance was dropped, so 14.9 more is not yet one.
        stage.Advance(chunksAtStart == 0 ? 1f : 14.9f);
        Assert.Single(ChunksOf(stage));
    }

    [Fact]
    public void A_chunk_whose_template_did_not_load_leaves_the_spawner_idle_with_one_error_and_the_level_plays_on()
    {
        // The stage is put together by hand because Stage adds only real templates, and the null
        // must be in the list before the build.
        var stage = new SpawnerStage();
        var spawner = stage.AddToLevel("Spawner").AddComponent<RandomObjectSpawner>();
        spawner.chunkSample.Add(Chunk("Chunk A"));
        // What the loader leaves for a name that is not a template (and reports at load).
        spawner.chunkSample.Add(null!);
        spawner.spawnDistance = SpawnDistance;
        spawner.startChunkCount = 3;
        spawner.preparedChunkCount = 2;
        using (stage)
        {
            stage.Build();
            stage.Game.Step(2);
            stage.StartAttempt();
            for (var i = 0; i < 5; i++) stage.Advance(15f);

            // Counts the switched-off children as well, so neither start chunks nor prepared ones
            // were made, not even from the good template at index 0.
            Assert.Empty(stage.Find<RandomObjectSpawner>().Transform.Children);
            Assert.Contains("chunkSample[1] names no template", Assert.Single(stage.Game.Log.Errors));
            Assert.Equal(GameState.Gameplay, stage.Game.Manager.CurrentGameState);
        }
    }

    [Fact]
    public void Nothing_lands_after_the_attempt_ends_even_while_the_player_moves_on()
    {
        using var stage = Stage();
        stage.StartAttempt();
        stage.Advance(15f);
        stage.Game.Gameplay.FinishGameplay(false);

        for (var i = 0; i < 10; i++) stage.Advance(15f);

        Assert.Single(ChunksOf(stage));
        Assert.False(stage.Find<RandomObjectSpawner>().IsSpawning);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_template_of_the_list_comes_up_the_last_one_included(int templates)
    {
        var names = new string[templates];
        for (var i = 0; i < templates; i++) names[i] = $"Chunk {i}";
        // Forty draws make a missing template very unlikely if the picks are even: for three
        // templates the chance is below one in a million. An index range that stops one short
        // would leave out the last name.
        using var stage = Stage(startChunks: 40, chunks: names);

        var seen = new HashSet<string>();
        foreach (var chunk in ChunksOf(stage)) seen.Add(chunk.SceneObject.Name);

        Assert.Equal(names.ToHashSet(), seen);
    }

    [Fact]
    public void Prepared_chunks_wait_switched_off_then_land_where_a_fresh_one_would_until_they_run_out()
    {
        using var stage = Stage(prepared: 2);
        var spawner = stage.Find<RandomObjectSpawner>();
        Assert.Equal(2, spawner.Transform.ChildCount);
        Assert.Empty(ChunksOf(stage));

        stage.StartAttempt();
        for (var i = 0; i < 3; i++) stage.Advance(15f);

        var chunks = ChunksOf(stage);
        Assert.Equal(3, chunks.Count);
        // The child count goes from 2 to 3 over three landings: the two prepared chunks are used
        // first and only the third is made new.
        Assert.Equal(3, spawner.Transform.ChildCount);
        Assert.Equal(3, spawner.ChunksPlacedInPlay);
        // The player stood at 15, 30 and 45 at the three landings, so the first chunk lies in 45
        // to 55 and the last in 75 to 85, the same range a fresh chunk gets.
        for (var i = 0; i < 3; i++) Assert.InRange(chunks[i].Position.Z - 15f * (i + 1), 30f, 40f);
    }
}
