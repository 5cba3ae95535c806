/// <summary>Reads the endless road's ramp: the row in force at a distance, rows ordered by their start.</summary>
public static class EndlessRamp
{
    /// <summary>The last row whose start is at or before <paramref name="distance"/>; the first row before it begins.</summary>
    public static int RowAt(List<EndlessStep> ramp, float distance)
    {
        var row = 0;
        for (var i = 1; i < ramp.Count; i++)
        {
            if (ramp[i].fromDistance > distance) break;
            row = i;
        }
        return row;
    }
}
