/*
 * Lets the bot play level 1 in a separate host process with a fixed seed, then reads the run files
 * it left and replays each in this process, comparing the result with the recorded one.
 */
using BeastLeap.Game.Replays;

namespace BeastLeap.Desktop.Tests.Window;

public class RecordedRunWindowTests
{
    [WindowFact]
    public void Runs_the_window_plays_are_kept_in_the_data_folder_and_replay_headless_to_the_same_outcome_step_and_coins()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        var (code, errors) = HostProcess.Run("--seed", "2", "--level", "1", "--reset-save", "--autoplay", "--frames", "2400", "--data-dir", data);
        Assert.True(code == 0, $"exit code {code}; stderr:\n{errors}");

        var runs = Directory.GetFiles(Path.Combine(data, RunArchive.FolderName), "last-*" + RunRecordingFile.Extension);
        // The loop below would pass on an empty list, so a minimum number of runs is demanded
        // first.
        Assert.True(runs.Length >= 2, $"the bot's attempts left {runs.Length} runs; stderr:\n{errors}");
        Assert.True(File.Exists(Path.Combine(data, RunArchive.FolderName, RunArchive.BestFileName(1))), "the first level's win is not kept as its best");
        foreach (var path in runs)
        {
            var run = RunRecordingFile.Read(path, out var problem);
            Assert.True(run != null, $"{path}: {problem}");
            // The size must lie between 500 and 16,384 bytes, which catches both a nearly empty
            // recording and one that grows out of hand.
            Assert.InRange(new FileInfo(path).Length, 500, 16 * 1024);
            var replayed = RunReplay.Play(run);
            Assert.True(replayed.Matches(run),
                $"{Path.GetFileName(path)}: recorded {run.Outcome} at step {run.OutcomeStep} with {run.Coins} coins; replayed {replayed}");
        }
    }
}
