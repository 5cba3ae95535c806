/*
 * Holds DataFolderLock.TryTake to its contract: it hands back a disposable lock, or null with a
 * reason, and the reason tells a folder already held from one that cannot be locked. Each test
 * works in its own temporary folder, which Dispose deletes.
 */
namespace BeastLeap.Engine.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "beastleap-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_folder_is_held_by_one_taker_at_a_time_and_free_again_once_it_lets_go()
    {
        var first = DataFolderLock.TryTake(_folder, out var none);
        Assert.NotNull(first);
        Assert.Null(none);

        Assert.Null(DataFolderLock.TryTake(_folder, out var problem));
        Assert.Contains("is in use by another copy of the game", problem);

        // Releasing has to come before the third attempt, which would otherwise fail like the
        // second.
        first.Dispose();
        using var again = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_standing_where_the_lock_file_goes_is_a_reason_not_a_claim_of_use()
    {
        Directory.CreateDirectory(Path.Combine(_folder, DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryTake(_folder, out var problem));
        Assert.Contains("cannot be locked", problem);
    }
}
