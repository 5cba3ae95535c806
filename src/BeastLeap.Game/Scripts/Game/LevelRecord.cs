/// <summary>The best a level has been played: its fastest time (0 for none yet), most coins and most stars.</summary>
public readonly record struct LevelRecord(int BestMilliseconds, int MostCoins, int Stars)
{
    public bool IsEmpty => Stars == 0;
}
