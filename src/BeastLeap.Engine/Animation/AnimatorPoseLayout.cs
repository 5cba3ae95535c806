namespace BeastLeap.Engine;

/// <summary>
/// The slots of a graph's pose, worked out once per graph: every path its states' clips animate, each
/// state's track-to-slot map (-1 for a track without a path) and the index of its root track (-1 if none).
/// </summary>
internal sealed class AnimatorPoseLayout
{
    private AnimatorPoseLayout(string[] paths, int[][] slotsByState, int[] rootTrackByState)
    {
        Paths = paths;
        SlotsByState = slotsByState;
        RootTrackByState = rootTrackByState;
    }

    public string[] Paths { get; }

    public int[][] SlotsByState { get; }

    public int[] RootTrackByState { get; }

    public static AnimatorPoseLayout Of(AnimatorGraph graph)
    {
        var paths = new List<string>();
        var states = graph.States;
        var slotsByState = new int[states.Length][];
        var rootTrackByState = new int[states.Length];
        for (var s = 0; s < states.Length; s++)
        {
            var tracks = states[s].clip?.tracks;
            var slots = new int[tracks?.Count ?? 0];
            rootTrackByState[s] = -1;
            for (var t = 0; t < slots.Length; t++)
            {
                var path = tracks![t]?.path;
                slots[t] = path == null ? -1 : SlotOf(paths, path);
                if (path == "") rootTrackByState[s] = t;
            }
            slotsByState[s] = slots;
        }
        return new AnimatorPoseLayout(paths.ToArray(), slotsByState, rootTrackByState);
    }

    private static int SlotOf(List<string> paths, string path)
    {
        var index = paths.IndexOf(path);
        if (index >= 0) return index;
        paths.Add(path);
        return paths.Count - 1;
    }
}
