using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>
/// A coin's save, the game's save of a played-through campaign (the declared values and a record per level):
/// what the game's thread pays to hand a change to the writer, and what the writer pays to write it with its
/// crash safety (temporary, fsync, backup, rename, folder sync), in a real folder.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const int CampaignLevels = 16;

    private string _folder = null!;
    private JsonFilePreferenceStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("beastleap-bench-save-").FullName;
        _store = new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules);
        PlayerPrefKeys.SetLevel(_store, CampaignLevels + 1);
        for (var level = 1; level <= CampaignLevels; level++)
        {
            PlayerPrefKeys.SetBestTime(_store, level, 20_000 + level);
            PlayerPrefKeys.SetMostCoins(_store, level, level);
            PlayerPrefKeys.SetStars(_store, level, 3);
        }
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The game's thread in a coin frame: the change, and the copy handed to the background writer.</summary>
    [Benchmark]
    public void CoinFrameHandOver()
    {
        PlayerPrefKeys.SetMoney(_store, ++_coins);
        _store.QueueWrite();
    }

    /// <summary>The writer's work for one change, waited for: serialize, write, back up, rename, sync.</summary>
    [Benchmark]
    public bool DirtyFlush()
    {
        PlayerPrefKeys.SetMoney(_store, ++_coins);
        return _store.Flush();
    }
}
