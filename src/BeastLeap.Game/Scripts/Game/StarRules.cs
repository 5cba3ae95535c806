/// <summary>
/// A won level earns one star for finishing, one for a ride with no throw (no monster threw the rider off, by
/// anger or by a hazard) and one for passing every coin gate of the level (a level without gates gives it).
/// </summary>
public static class StarRules
{
    public const int Most = 3;

    public const string FinishRule = "finish";
    public const string NoThrowRule = "no throw";
    public const string EveryGateRule = "every coin gate";

    public static int Count(bool thrown, int gatesPassed, int gates) => 1 + (thrown ? 0 : 1) + (gatesPassed >= gates ? 1 : 0);
}
