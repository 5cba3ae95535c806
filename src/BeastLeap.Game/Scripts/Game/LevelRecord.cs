/// <summary>
/// The best a level has been played: its fastest time from the start (0 for none yet), most coins and most stars;
/// <see cref="ViaCheckpoint"/> while it has been won only by attempts resumed at a checkpoint.
/// </summary>
public readonly record struct LevelRecord(int BestMilliseconds, int MostCoins, int Stars, bool ViaCheckpoint = false)
{
    public bool IsEmpty => Stars == 0;
}
