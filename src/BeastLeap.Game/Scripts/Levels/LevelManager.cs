/// <summary>The root of a built level; everything of the level lives under it and goes with it.</summary>
public sealed class LevelManager : Behaviour
{
    public FinishController? finishController;
}
