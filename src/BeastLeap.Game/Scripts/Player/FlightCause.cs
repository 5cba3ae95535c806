/// <summary>What began a flight: the player letting go, the ridden monster's anger at the end of its ride, or a hazard it ran into.</summary>
public enum FlightCause
{
    Leap = 0,
    AngryMonster = 1,
    Hazard = 2,
}
