namespace Springboard.Platform.Animation;

/// <summary>A pose over time: tracks for named child transforms, looping or held at its end.</summary>
public sealed class AnimationClip
{
    /// <summary>Length in seconds; 0 takes the time of the latest key.</summary>
    public float length;

    /// <summary>A looping clip wraps around; otherwise it holds its last pose.</summary>
    public bool loop;

    public List<AnimationTrack> tracks = [];

    /// <summary>Length in seconds, at least one physics step so normalised time stays finite.</summary>
    public float Duration
    {
        get
        {
            if (length > 0f) return length;
            var end = 0f;
            foreach (var t in tracks)
            {
                if (t.keys.Count > 0) end = MathF.Max(end, t.keys[^1].X);
            }
            return MathF.Max(end, 0.02f);
        }
    }

    /// <summary>The clip time at which a state that has played <paramref name="elapsed"/> seconds samples.</summary>
    public float ClipTime(float elapsed)
    {
        var d = Duration;
        if (!loop) return MathF.Min(elapsed, d);
        var t = elapsed % d;
        return t < 0f ? t + d : t;
    }
}
