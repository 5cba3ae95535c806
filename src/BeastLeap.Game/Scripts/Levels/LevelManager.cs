/// <summary>The root of a built level; everything of the level lives under it and goes with it.</summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The road of the level, in driving order.</summary>
    public List<Spline> splineList = new();

    public FinishController? finishController;

    /// <summary>Hands the level's road to a spline follower that came without one.</summary>
    public void SetPlayer(PlayerController player) => player.SetSplineList(splineList);
}
