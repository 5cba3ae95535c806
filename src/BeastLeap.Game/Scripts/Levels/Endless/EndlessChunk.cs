/// <summary>One chunk of the endless road's pool: the template, how long it is, and from which ramp row it can come up.</summary>
[Serializable]
public sealed class EndlessChunk
{
    public const int NoStartRow = -1;

    public SceneObject? chunk;

    /// <summary>Its length along the road, metres; it lands anywhere in its piece of road that leaves room for it.</summary>
    public float length;

    /// <summary>The first row of the ramp at which the chunk may be drawn; it must be set.</summary>
    public int startRow = NoStartRow;

    /// <summary>Drawn at the ramp's hazard rate rather than as a calm chunk.</summary>
    public bool hazard;
}
