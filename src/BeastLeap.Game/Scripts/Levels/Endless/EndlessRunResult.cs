/// <summary>How an endless run ended: its road, the distance reached (metres), the best by then and whether this run set it.</summary>
public sealed record EndlessRunResult(EndlessPlan Plan, int Distance, int Best, bool NewBest);
