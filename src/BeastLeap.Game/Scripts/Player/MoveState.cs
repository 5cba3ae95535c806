/// <summary>
/// Tells riding from flight; the aim guide shows only during Ride.
/// </summary>
public enum MoveState
{
    None = 0,
    Ride = 1,
    Fly = 2,
}
