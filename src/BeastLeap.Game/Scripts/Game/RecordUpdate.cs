/// <summary>What a won attempt beat: the record before it, and which of its parts are new.</summary>
public readonly record struct RecordUpdate(LevelRecord Before, LevelRecord After, bool NewBestTime, bool NewMostCoins, bool NewStars)
{
    public bool IsNewBest => NewBestTime || NewMostCoins || NewStars;
}
