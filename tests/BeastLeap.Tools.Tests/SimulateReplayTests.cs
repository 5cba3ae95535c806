/*
 * Checks that a recorded run can be replayed, and that what cannot be replayed is refused with a
 * reason. Runs are recorded through SimulateInAnotherProcess, which starts a fresh process;
 * Simulate stays in this one and serves the refusals. The unusable files begin as real recordings
 * in the scratch folder and are then cut or edited, so each has one known defect.
 */
namespace BeastLeap.Tools.Tests;

public sealed class SimulateReplayTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("replay-").FullName;

    public void Dispose() => Directory.Delete(_scratch, true);

    private static (int Exit, string Output, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "simulate" }.Concat(args).ToList(), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    // The tool as a player's fault report reaches it: another process, started afresh.
    private static (int Exit, string Output, string Errors) SimulateInAnotherProcess(params string[] args) =>
        ToolProcess.Run(["simulate", .. args]);

    [Fact]
    public void A_run_recorded_in_one_process_replays_in_another_to_the_same_outcome_step_and_coins()
    {
        var run = Path.Combine(_scratch, "level1.run");
        var (recordedExit, recordedReport, recordErrors) = SimulateInAnotherProcess("--level", "1", "--bot", "--seed", "3", "--first-only", "--record", run);
        // Exit 0 means that the bot won. The replay is expected to win as well, so a lost
        // recording must stop the test here, with its report.
        Assert.True(recordedExit == 0, $"the bot did not win the recorded run: {recordedReport}{recordErrors}");

        var (exit, output, errors) = SimulateInAnotherProcess("--replay", run, "--json");

        Assert.True(exit == 0, $"exit {exit}: {output}{errors}");
        var report = System.Text.Json.JsonDocument.Parse(output).RootElement;
        Assert.True(report.GetProperty("same").GetBoolean());
        Assert.Equal("won", report.GetProperty("replayed").GetProperty("outcome").GetString());
        // The tool's own verdict, "same", is not taken alone: the steps are compared here too.
        Assert.Equal(report.GetProperty("recorded").GetProperty("step").GetInt32(), report.GetProperty("replayed").GetProperty("step").GetInt32());
        // The 4 coins belong to this level, seed and bot; a change to any of them can move the
        // number.
        Assert.Equal(4, report.GetProperty("replayed").GetProperty("coins").GetInt32());
    }

    [Theory]
    [InlineData("--level", "2")]
    [InlineData("--bot")]
    [InlineData("--seed", "4")]
    [InlineData("--record", "again.run")]
    public void A_replay_brings_its_own_level_seed_and_input_so_options_that_set_them_are_bad_arguments(params string[] extra)
    {
        // The run file is never written: the refusal must come from the extra option, whose name
        // is the first value of the row.
        var (exit, _, errors) = Simulate(["--replay", Path.Combine(_scratch, "any.run"), .. extra]);

        Assert.Equal(2, exit);
        Assert.Contains(extra[0], errors);
    }

    [Fact]
    public void A_file_that_cannot_be_replayed_exits_1_with_the_file_and_the_reason()
    {
        var cut = Path.Combine(_scratch, "cut.run");
        // Recorded apart: a game played in this process would compile for the simulate tests beside this one, which count what the JIT compiles.
        Assert.Equal(0, SimulateInAnotherProcess("--level", "1", "--bot", "--seed", "3", "--first-only", "--record", cut).Exit);
        var bytes = File.ReadAllBytes(cut);
        // Keeps the first half, rounded down: of 101 bytes, 50 stay.
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);

        var (exit, output, errors) = Simulate("--replay", cut);

        // Exit 1 and not 2, because the arguments are good and the file is at fault.
        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.StartsWith($"simulate: cannot replay {cut}: it is not a whole recorded run", errors);
    }

    [Fact]
    public void A_run_whose_attempt_began_without_the_menus_press_exits_1_with_that_reason()
    {
        var retried = Path.Combine(_scratch, "retried.run");
        Assert.Equal(0, SimulateInAnotherProcess("--level", "1", "--bot", "--seed", "3", "--first-only", "--record", retried).Exit);
        // A recorded run is JSON text. One field is changed and the rest kept, so the file still
        // parses and the refusal can only concern how the attempt began.
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(retried))!;
        json["startedByPress"] = false;
        File.WriteAllText(retried, json.ToJsonString());

        var (exit, output, errors) = Simulate("--replay", retried);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.StartsWith($"simulate: cannot replay {retried}: its attempt began without the menu's press", errors);
    }
}
