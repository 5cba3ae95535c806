namespace BeastLeap.Engine;

/// <summary>
/// A node of a controller: a clip played at <see cref="speed"/>, times the float parameter named by
/// <see cref="speedParameter"/> when one is named. It loops when it or its clip says so.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public string speedParameter = "";
    public bool loop;
    public List<StateMachineBehaviour> behaviours = new();
}
