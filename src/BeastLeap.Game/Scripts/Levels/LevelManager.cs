/// <summary>The root of a built level; everything of the level lives under it and goes with it. A level has one finish.</summary>
public sealed class LevelManager : Behaviour, IAuthoredCheck
{
    /// <summary>The road of the level, in driving order.</summary>
    public List<Spline> splineList = new();

    public FinishController? finishController;

    public void CheckAuthored(List<AuthoredFault> faults)
    {
        var finishes = SceneObject.GetComponentsInChildren<FinishController>(includeInactive: true);
        if (finishes.Count <= 1) return;
        var names = string.Join(", ", finishes.Select(finish => $"'{finish.SceneObject.Path}'"));
        faults.Add(new AuthoredFault(nameof(finishController), $"the level holds {finishes.Count} finishes ({names}); a level has one"));
    }

    /// <summary>Hands the level's road to a spline follower that came without one.</summary>
    public void SetPlayer(PlayerController player) => player.SetSplineList(splineList);
}
