namespace BeastLeap.Engine;

/// <summary>
/// A keyframed animation of an object and its children: one track per animated object.
/// A <see cref="length"/> of 0 means "until the last key"; a clip with nothing to play lasts one second,
/// so that normalised time and exit times stay defined.
/// </summary>
public sealed class AnimationClip : Asset
{
    public float length;
    public bool loop;
    public List<AnimationTrack> tracks = new();

    /// <summary>The seconds one pass takes, always above 0.</summary>
    public float Duration
    {
        get
        {
            if (length > 0f && float.IsFinite(length)) return length;
            var end = 0f;
            foreach (var track in tracks)
            {
                if (track != null) end = MathF.Max(end, track.EndTime);
            }
            return end > 0f ? end : 1f;
        }
    }

    protected internal override void OnLoaded(List<string> errors) => Validate(errors, "");

    /// <summary>Reports what the clip cannot play as written; <paramref name="prefix"/> leads each field name, for a clip inside another asset.</summary>
    internal void Validate(List<string> errors, string prefix)
    {
        if (length < 0f || !float.IsFinite(length)) errors.Add($"{prefix}length: {length} must be 0 (until the last key) or more.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track == null) errors.Add($"{prefix}tracks[{i}] is empty.");
            else if (!seen.Add(track.path ?? "")) errors.Add($"{prefix}tracks[{i}]: path '{track.path}' is animated a second time.");
        }
    }
}
