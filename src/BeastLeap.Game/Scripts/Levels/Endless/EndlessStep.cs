/// <summary>One row of the endless road's ramp: from <see cref="fromDistance"/> on, how fast, how tight and how dangerous.</summary>
[Serializable]
public sealed class EndlessStep
{
    /// <summary>Metres from the start at which this row takes over.</summary>
    public float fromDistance;

    /// <summary>Factor on the riders' forward speed.</summary>
    public float speedScale = 1f;

    /// <summary>Factor on the catch window's width and depth.</summary>
    public float catchWindowScale = 1f;

    /// <summary>The share of chunks drawn from the hazard chunks, 0 to 1.</summary>
    public float hazardRate;
}
