using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>
/// Scene-configured playback shared by <see cref="TweenAnimation"/> and <see cref="TweenPath"/>: a
/// timeline of <see cref="duration"/> seconds per round, <see cref="loops"/> rounds (-1 for ever),
/// eased by <see cref="ease"/>, that can be played either way, paused, rewound, restarted,
/// completed and killed. The engine's tweens advance the playhead (after the late frame hooks);
/// subclasses read their start values once, before the first command, and write the animated
/// value for an eased progress. Commands are main-thread calls from any hook; after
/// <see cref="Kill"/> every command is ignored.
/// </summary>
public abstract class TweenAnimationPlayback : Component
{
    /// <summary>Seconds of one round.</summary>
    public float duration = 1f;

    /// <summary>Seconds waited before the first forward play and after a restart.</summary>
    public float delay;

    public Ease ease = Ease.OutQuad;

    /// <summary>Rounds to play; -1 plays for ever, 0 counts as 1.</summary>
    public int loops = 1;

    public LoopMode loopMode = LoopMode.Restart;

    /// <summary>Plays forward when the component starts.</summary>
    public bool autoPlay = true;

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool ignoreTimeScale;

    // The playhead's tweens: two, so a restart can start one while the other, just stopped, is still listed.
    private readonly PlayheadTween[] drivers;
    private Tween? driver;
    private float playhead;
    private bool ready;
    private bool delayPending = true;

    protected TweenAnimationPlayback() => drivers = [new PlayheadTween(this), new PlayheadTween(this)];

    /// <summary>Seconds into the timeline (rounds included).</summary>
    public float Position => playhead;

    public bool IsPlaying => driver is { IsActive: true };

    /// <summary>True when the next play runs towards the start.</summary>
    public bool IsBackwards { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True while the playhead sits at the end of a finite timeline.</summary>
    public bool IsComplete => loops >= 0 && playhead >= TotalDuration;

    private float Round => MathF.Max(duration, 1e-4f);

    private float TotalDuration => Round * Math.Max(loops, 1);

    /// <summary>Plays on in the current direction; nothing when already playing or at that direction's end.</summary>
    public void Play()
    {
        if (!Prepare() || IsPlaying) return;
        var target = IsBackwards ? 0f : TotalDuration;
        if (loops < 0)
        {
            // A period of two rounds holds a whole yoyo, so looping it for ever is seamless.
            Drive(playhead + (IsBackwards ? -2f : 2f) * Round, 2f * Round, forever: true);
            return;
        }
        var span = MathF.Abs(target - playhead);
        if (span <= 0f) return;
        Drive(target, span, forever: false);
    }

    public void PlayForward()
    {
        if (!Prepare()) return;
        if (IsBackwards) StopDriver();
        IsBackwards = false;
        Play();
    }

    public void PlayBackwards()
    {
        if (!Prepare()) return;
        if (!IsBackwards) StopDriver();
        IsBackwards = true;
        Play();
    }

    /// <summary>Stops the playhead where it is.</summary>
    public void Pause()
    {
        if (!Prepare()) return;
        StopDriver();
    }

    public void TogglePause()
    {
        if (!Prepare()) return;
        if (IsPlaying) Pause();
        else Play();
    }

    /// <summary>Pauses at the start and shows the start value; the delay applies again.</summary>
    public void Rewind()
    {
        if (!Prepare()) return;
        StopDriver();
        IsBackwards = false;
        delayPending = true;
        Seek(0f);
    }

    /// <summary>Rewinds and plays forward, with the delay.</summary>
    public void Restart() => Restart(includeDelay: true);

    public void Restart(bool includeDelay)
    {
        if (!Prepare()) return;
        Rewind();
        delayPending = includeDelay;
        Play();
    }

    /// <summary>Jumps to the end of the current direction (the end of one round when looping for ever) and pauses there.</summary>
    public void Complete()
    {
        if (!Prepare()) return;
        StopDriver();
        Seek(IsBackwards ? 0f : loops < 0 ? Round : TotalDuration);
    }

    /// <summary>Stops for good, leaving the value where it is.</summary>
    public void Kill()
    {
        if (IsKilled) return;
        StopDriver();
        IsKilled = true;
    }

    /// <summary>Reads the start values; called once, before the first command or the first frame.</summary>
    protected abstract void Capture();

    /// <summary>Writes the animated value for eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void ApplyProgress(float t);

    protected override void OnStart()
    {
        Prepare();
        if (autoPlay && !IsKilled && !IsPlaying && playhead == 0f) Play();
    }

    protected override void OnDisabled() => StopDriver();

    protected override void OnDestroyed() => StopDriver();

    private bool Prepare()
    {
        if (IsKilled) return false;
        if (!ready)
        {
            ready = true;
            Capture();
        }
        return true;
    }

    private void Drive(float to, float seconds, bool forever)
    {
        var tweens = Engine.Tweens;
        var tween = FreeDriver(tweens);
        tween.Aim(to, seconds);
        tween.SetTarget(this).SetUnscaledTime(ignoreTimeScale);
        if (forever) tween.SetLoops(-1);
        if (delayPending && !IsBackwards && delay > 0f) tween.SetDelay(delay);
        delayPending = false;
        driver = tweens.Add(tween);
    }

    // A driver the engine no longer lists; a new one only for a third start within one frame.
    private PlayheadTween FreeDriver(TweenEngine tweens)
    {
        foreach (var d in drivers)
        {
            if (!tweens.Lists(d)) return d;
        }
        return new PlayheadTween(this);
    }

    private void StopDriver()
    {
        driver?.Kill();
        driver = null;
    }

    private void Seek(float seconds)
    {
        playhead = seconds;
        ApplyProgress(Easing.Evaluate(ease, Progress(seconds)));
    }

    // Progress through the round the playhead is in, mirrored on odd rounds of a yoyo.
    private float Progress(float seconds)
    {
        var round = Round;
        if (loops >= 0 && seconds >= TotalDuration)
        {
            var last = Math.Max(loops, 1) - 1;
            return loopMode == LoopMode.Yoyo && last % 2 == 1 ? 0f : 1f;
        }
        var period = seconds / round;
        var index = (long)MathF.Floor(period);
        var local = period - index;
        return loopMode == LoopMode.Yoyo && Math.Abs(index % 2) == 1 ? 1f - local : local;
    }

    // Moves the playhead from where it stands when the tween begins to an end, as a float tween would.
    private sealed class PlayheadTween(TweenAnimationPlayback playback) : Tween(0f)
    {
        private float start;
        private float end;

        public void Aim(float to, float seconds)
        {
            Rearm(seconds);
            end = to;
        }

        protected override void OnBegin() => start = playback.playhead;

        protected override void Apply(float t) => playback.Seek(start + ((end - start) * t));
    }
}
