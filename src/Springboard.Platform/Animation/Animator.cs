using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Animation;

/// <summary>
/// A state machine of clips driven by float, bool and trigger parameters, all from the scene.
/// Parameters can be written from any hook. The animator checks its transitions once per frame in
/// its frame hook (so a trigger set during the physics steps is seen before later frame hooks run)
/// and advances the clips and writes the pose of its child transforms in its late frame hook.
/// A trigger stays set until a transition that tests it fires (or until it is reset). Unknown parameter names are reported once in the log and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorParameter> parameters = [];
    public List<AnimatorState> states = [];
    public List<AnimatorTransition> transitions = [];

    /// <summary>The state entered at start; empty takes the first state.</summary>
    public string defaultState = string.Empty;

    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<Channel> channels = [];
    private AnimatorParameterKind[] kinds = [];
    private float[] floats = [];
    private bool[] bools = [];
    private int[][] stateTracks = [];
    private Vector3[] fromVectors = [];
    private Quaternion[] fromRotations = [];
    private int[] stateNames = [];
    private TransitionPlan[] plans = [];
    private int current = -1;
    private float stateTime;
    private float blendTime;
    private float blendLength;
    private bool bound;

    /// <summary>Name of the state playing (the destination while cross-fading); empty before start or without states.</summary>
    public string CurrentState => current >= 0 ? states[current].name : string.Empty;

    /// <summary>True while a cross-fade is running.</summary>
    public bool IsInTransition => blendLength > 0f && blendTime < blendLength;

    /// <summary>Seconds played in the current state, times its clip length's inverse (1 = one pass of the clip).</summary>
    public float NormalizedTime => current >= 0 ? stateTime / states[current].clip.Duration : 0f;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterKind.Float) is var i and >= 0) floats[i] = value;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float) is var i and >= 0 ? floats[i] : 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool) is var i and >= 0) bools[i] = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool) is var i and >= 0 && bools[i];

    /// <summary>Sets a trigger; it stays set until a transition testing it fires.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is var i and >= 0) bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is var i and >= 0) bools[i] = false;
    }

    /// <summary>Whether a trigger is still waiting for its transition.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger) is var i and >= 0 && bools[i];

    public bool HasParameter(string name)
    {
        Bind();
        return parameterIndex.ContainsKey(name);
    }

    /// <summary>Jumps to a state at once, without a cross-fade; an unknown name is reported and ignored.</summary>
    public void Play(string state)
    {
        Bind();
        if (stateIndex.TryGetValue(state, out var i)) Enter(i, 0f);
        else Report("state", state);
    }

    protected override void OnCreate() => Bind();

    protected override void OnStart()
    {
        if (current < 0 && states.Count > 0) Enter(stateIndex.TryGetValue(defaultState, out var d) ? d : 0, 0f);
    }

    protected override void OnFrame()
    {
        if (current >= 0) CheckTransitions();
    }

    protected override void OnLateFrame() => Advance(Time.DeltaTime);

    /// <summary>Advances the clips by <paramref name="dt"/> seconds and writes the pose.</summary>
    private void Advance(float dt)
    {
        if (current < 0) return;
        stateTime += dt * states[current].speed;
        if (blendLength > 0f) blendTime = MathF.Min(blendTime + dt, blendLength);
        WritePose();
    }

    private void CheckTransitions()
    {
        foreach (var plan in plans)
        {
            if (!plan.FromAnyState || plan.To < 0) continue;
            if (plan.To == current && !plan.Transition.canTransitionToSelf) continue;
            if (TryFire(plan)) return;
        }
        // A state's transitions are those from its name, so states sharing a name share them.
        var named = stateNames[current];
        foreach (var plan in plans)
        {
            if (plan.FromAnyState || plan.From != named || plan.To < 0) continue;
            if (TryFire(plan)) return;
        }
    }

    private bool TryFire(TransitionPlan plan)
    {
        var t = plan.Transition;
        if (t.exitTime > 0f && NormalizedTime < t.exitTime) return false;
        for (var c = 0; c < plan.Conditions.Length; c++)
        {
            if (!Holds(plan.Conditions[c], plan.Parameters[c])) return false;
        }
        foreach (var i in plan.Parameters)
        {
            if (i >= 0 && kinds[i] == AnimatorParameterKind.Trigger) bools[i] = false;
        }
        Enter(plan.To, t.blend);
        return true;
    }

    private bool Holds(AnimatorCondition c, int i)
    {
        if (i < 0)
        {
            Report("parameter", c.parameter);
            return false;
        }
        return c.mode switch
        {
            ConditionMode.If => kinds[i] != AnimatorParameterKind.Float && bools[i],
            ConditionMode.IfNot => kinds[i] != AnimatorParameterKind.Float && !bools[i],
            ConditionMode.Greater => kinds[i] == AnimatorParameterKind.Float && floats[i] > c.threshold,
            ConditionMode.Less => kinds[i] == AnimatorParameterKind.Float && floats[i] < c.threshold,
            _ => false,
        };
    }

    private void Enter(int state, float blend)
    {
        for (var c = 0; c < channels.Count; c++)
        {
            var ch = channels[c];
            if (ch.Property == AnimatedProperty.Rotation) fromRotations[c] = ch.Target.LocalRotation;
            else fromVectors[c] = ch.Property == AnimatedProperty.Position ? ch.Target.LocalPosition : ch.Target.LocalScale;
        }
        current = state;
        stateTime = 0f;
        blendTime = 0f;
        blendLength = MathF.Max(blend, 0f);
    }

    private void WritePose()
    {
        var state = states[current];
        var clipTime = state.clip.ClipTime(stateTime);
        var w = blendLength > 0f ? blendTime / blendLength : 1f;
        var tracks = stateTracks[current];
        for (var c = 0; c < channels.Count; c++)
        {
            var ch = channels[c];
            var k = tracks[c];
            if (ch.Property == AnimatedProperty.Rotation)
            {
                var target = k >= 0 ? Rotations.FromEuler(state.clip.tracks[k].Sample(clipTime)) : ch.RestRotation;
                ch.Target.LocalRotation = w >= 1f ? target : Quaternion.Slerp(fromRotations[c], target, w);
                continue;
            }
            var value = k >= 0 ? state.clip.tracks[k].Sample(clipTime) : ch.RestVector;
            if (w < 1f) value = Vector3.Lerp(fromVectors[c], value, w);
            if (ch.Property == AnimatedProperty.Position) ch.Target.LocalPosition = value;
            else ch.Target.LocalScale = value;
        }
    }

    private int Find(string name, AnimatorParameterKind kind)
    {
        Bind();
        if (parameterIndex.TryGetValue(name, out var i) && kinds[i] == kind) return i;
        Report(kind.ToString().ToLowerInvariant() + " parameter", name);
        return -1;
    }

    private void Report(string what, string name)
    {
        if (reported.Add(what + ":" + name)) Log.Warning($"Animator on '{SceneObject.Name}' has no {what} '{name}'.");
    }

    private void Bind()
    {
        if (bound) return;
        bound = true;
        kinds = new AnimatorParameterKind[parameters.Count];
        floats = new float[parameters.Count];
        bools = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            parameterIndex[p.name] = i;
            kinds[i] = p.kind;
            floats[i] = p.value;
            bools[i] = p.kind == AnimatorParameterKind.Bool && p.on;
        }
        for (var s = 0; s < states.Count; s++) stateIndex.TryAdd(states[s].name, s);
        // Each track's channel, found once: a channel is a child looked up by its path.
        var trackChannels = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var tracks = states[s].clip.tracks;
            var of = new int[tracks.Count];
            for (var k = 0; k < tracks.Count; k++) of[k] = ChannelOf(tracks[k]);
            trackChannels[s] = of;
        }
        stateTracks = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var map = new int[channels.Count];
            Array.Fill(map, -1);
            var of = trackChannels[s];
            for (var k = 0; k < of.Length; k++)
            {
                if (of[k] >= 0) map[of[k]] = k;
            }
            stateTracks[s] = map;
        }
        fromVectors = new Vector3[channels.Count];
        fromRotations = new Quaternion[channels.Count];
        // Names looked up once: every frame's transition check then compares indices, not strings.
        stateNames = new int[states.Count];
        for (var s = 0; s < states.Count; s++) stateNames[s] = stateIndex[states[s].name];
        plans = new TransitionPlan[transitions.Count];
        for (var t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            var conditions = transition.conditions.ToArray();
            var parameterOf = Array.ConvertAll(conditions, c => parameterIndex.GetValueOrDefault(c.parameter, -1));
            plans[t] = new TransitionPlan(transition, transition.FromAnyState, stateIndex.GetValueOrDefault(transition.from, -1), stateIndex.GetValueOrDefault(transition.to, -1), conditions, parameterOf);
        }
    }

    private int ChannelOf(AnimationTrack track)
    {
        var target = track.path.Length == 0 ? Transform : Transform.Find(track.path);
        if (target is null)
        {
            Report("child", track.path);
            return -1;
        }
        for (var c = 0; c < channels.Count; c++)
        {
            if (channels[c].Target == target && channels[c].Property == track.property) return c;
        }
        var rest = track.property switch
        {
            AnimatedProperty.Position => target.LocalPosition,
            AnimatedProperty.Scale => target.LocalScale,
            _ => Vector3.Zero,
        };
        channels.Add(new Channel(target, track.property, rest, target.LocalRotation));
        return channels.Count - 1;
    }

    private sealed record Channel(Transform Target, AnimatedProperty Property, Vector3 RestVector, Quaternion RestRotation);

    // A transition with its states and its conditions' parameters as indices (-1: no such name).
    private sealed record TransitionPlan(AnimatorTransition Transition, bool FromAnyState, int From, int To, AnimatorCondition[] Conditions, int[] Parameters);
}
