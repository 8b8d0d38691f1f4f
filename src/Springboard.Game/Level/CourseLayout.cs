using System.Numerics;
using Springboard.Game.Diver;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Physics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Level;

/// <summary>
/// Lays out the level's course for the player's level number when the scene loads: level 1 keeps the
/// scene's own course; every later level gets one drawn from its number within <see cref="Rules"/>.
/// The pool follows the course's length, the block row and the star marks follow where a full final
/// dive comes down, and the row's blocks carry the distances the readout shows where they stand.
/// </summary>
public sealed class CourseLayout : Component
{
    public CourseRules Rules = new();

    /// <summary>The diver, whose dive throw the course is built around.</summary>
    public PlayerMovement? Diver;

    /// <summary>The water's trigger; its top is where a dive ends.</summary>
    public BoxCollider? Water;

    /// <summary>The scene's landing boards in course order; the first stands above the starting board.</summary>
    public List<CourseStationParts> Stations = [];

    /// <summary>A landing board with its tower, copied for courses longer than the scene's.</summary>
    public Template? StationTemplate;

    public DistanceBasedLevelEnd? LevelEnd;

    /// <summary>The block row starts this far before a full dive's splash.</summary>
    public float RowLead = 32f;

    /// <summary>The row starts on a multiple of this distance.</summary>
    public float RowStep = 5f;

    /// <summary>
    /// Three stars from this far before a full dive's predicted splash: the readout stops on the floored
    /// distance of the last step in the air, a foot or two short of the prediction.
    /// </summary>
    public float ThreeStarSlack;

    /// <summary>Near end of the pool along the level.</summary>
    public float PoolStart = -5f;

    /// <summary>Far end of the pool as the scene builds it, for the scene's own course.</summary>
    public float PoolEnd = 210f;

    public List<CourseStretch> Stretch = [];

    private const float BatchSpreadSteps = 100f;

    private readonly List<SceneObject> named = [];
    private readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);

    /// <summary>The course laid out at the last load.</summary>
    public CoursePlan? Plan { get; private set; }

    /// <summary>Where the block row begins: a dive that reaches it earns a second star.</summary>
    public float RowStart { get; private set; }

    /// <summary>A dive that reaches this far earns three stars.</summary>
    public float ThreeStarDistance { get; private set; }

    /// <summary>The full final dive of this scene's diver.</summary>
    public DiveArc Arc()
    {
        var m = Diver!;
        var throwVelocity = m.JumpDir * m.MaxJumpForce * m.JumpCurve.Evaluate(2f);
        if (throwVelocity.Length() > m.maxVelocityMagnitude) throwVelocity = Vector3.Normalize(throwVelocity) * m.maxVelocityMagnitude;
        return new DiveArc(throwVelocity.Z, throwVelocity.Y, -Engine.Physics.Gravity.Y);
    }

    /// <summary>Height of a board's throwing point above the board.</summary>
    public float JumpHeight()
    {
        var board = Stations[0].Board!;
        return board.ChildJumpPoint!.Position.Y - board.Transform.Position.Y;
    }

    /// <summary>Height of the diver's centre when it touches the water.</summary>
    public float SplashHeight()
    {
        var water = Water!;
        var t = water.Transform;
        var top = t.Position.Y + ((water.center.Y + (water.size.Y / 2f)) * t.LossyScale.Y);
        var radius = Diver!.GetComponent<SphereCollider>()?.radius ?? 0f;
        return top + radius;
    }

    /// <summary>Z of the far end of the water as laid out: the longest dive the readout can count.</summary>
    public float WaterEnd()
    {
        var water = Water!;
        var t = water.Transform;
        return t.Position.Z + ((water.center.Z + (water.size.Z / 2f)) * t.LossyScale.Z);
    }

    /// <summary>Lays the course of <paramref name="level"/> out in the scene as it was loaded.</summary>
    public void LayOut(int level)
    {
        var arc = Arc();
        var jump = JumpHeight();
        var splash = SplashHeight();
        var authored = CoursePlan.Authored(level, ReadStations(arc, jump), arc, jump, splash);
        var plan = level <= 1 ? authored : CoursePlan.Generate(level, Rules, arc, jump, splash);
        if (level > 1) Place(plan);
        StretchPool(plan.Landing - authored.Landing, new RandomSource(((ulong)(uint)~Rules.Seed << 32) | (uint)level));
        LayRow(plan.Landing);
        Plan = plan;
        Log.Info($"course of level {Text.Format(level)}: boards {string.Join(", ", plan.Stations.Select(static st => Text.Format(st.Height) + " high at " + Text.Format(st.Z) + (st.RightSide ? " right" : " left")))}; a full dive lands at {Text.Format(plan.Landing)}");
    }

    protected override void OnEnabled() => Engine.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisabled() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => LayOut(LevelCounter.Stored(Engine.Settings));

    private List<CourseStation> ReadStations(DiveArc arc, float jump)
    {
        var stations = new List<CourseStation>(Stations.Count);
        foreach (var parts in Stations)
        {
            var p = parts.Board!.Transform.Position;
            var depth = stations.Count == 0 ? 0f : p.Y - (stations[^1].Height + jump + arc.RiseAt(p.Z - stations[^1].Z));
            stations.Add(new CourseStation(p.Y, p.Z, IsRight(parts), depth));
        }
        return stations;
    }

    private void Place(CoursePlan plan)
    {
        for (var i = 0; i < Math.Max(plan.Stations.Count, Stations.Count); i++)
        {
            if (i >= plan.Stations.Count)
            {
                Stations[i].Board!.SceneObject.SetActive(false);
                Stations[i].Tower?.SceneObject.SetActive(false);
                continue;
            }
            var parts = i < Stations.Count ? Stations[i] : NewStation(i);
            PlaceStation(parts, plan.Stations[i], keepSide: i == 0);
        }
    }

    private CourseStationParts NewStation(int index)
    {
        var copy = StationTemplate!.Instantiate(Engine);
        var parts = new CourseStationParts
        {
            Board = copy.GetComponentInChildren<FakeDivingController>(includeInactive: true),
            Tower = copy.GetComponentInChildren<Tower>(includeInactive: true),
        };
        parts.Board!.SceneObject.Name = "LandingBoard" + Text.Format(index + 1);
        return parts;
    }

    // The first board shares its tower with the starting board, so it keeps the tower's side.
    private static void PlaceStation(CourseStationParts parts, CourseStation station, bool keepSide)
    {
        var board = parts.Board!.Transform;
        var raise = station.Height - board.Position.Y;
        board.Position = new Vector3(board.Position.X, station.Height, station.Z);
        if (parts.Tower is { } tower)
        {
            var t = tower.Transform;
            t.Position = new Vector3(t.Position.X, t.Position.Y, station.Z);
            tower.Raise(raise);
        }
        if (!keepSide && IsRight(parts) != station.RightSide) Mirror(parts);
    }

    private static bool IsRight(CourseStationParts parts) => parts.Tower is { } t && t.Transform.Position.X > parts.Board!.Transform.Position.X;

    // A half turn about the board's upright sends its plank out the other way; the tower crosses over to meet it.
    private static void Mirror(CourseStationParts parts)
    {
        var board = parts.Board!.Transform;
        var halfTurn = Rotations.AngleAxis(180f, Vector3.UnitY);
        board.Rotation = halfTurn * board.Rotation;
        if (parts.Tower is not { } tower) return;
        var t = tower.Transform;
        t.Position = new Vector3((2f * board.Position.X) - t.Position.X, t.Position.Y, t.Position.Z);
        t.Rotation = halfTurn * t.Rotation;
    }

    private void StretchPool(float delta, RandomSource random)
    {
        var end = PoolEnd + delta;
        var spread = (end - PoolStart) / (PoolEnd - PoolStart);
        FindNamed();
        foreach (var rule in Stretch)
        {
            named.Clear();
            if (rule.Target is { } target) named.Add(target);
            if (byName.TryGetValue(rule.Named, out var found))
            {
                foreach (var o in found)
                {
                    if (!named.Contains(o)) named.Add(o);
                }
            }
            foreach (var o in named) StretchOne(o, rule, delta, spread, random);
        }
        named.Clear();
        byName.Clear();
    }

    // One walk of the level finds the objects of every rule that names them: stretching moves and
    // scales objects, never adds or removes one, so what a walk finds holds for every rule.
    private void FindNamed()
    {
        foreach (var rule in Stretch)
        {
            if (rule.Named.Length > 0) byName.TryAdd(rule.Named, []);
        }
        if (byName.Count == 0) return;
        var roots = Engine.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneObject o)
    {
        if (o.IsDestroyed || o.KeptAcrossLoads) return;
        if (byName.TryGetValue(o.Name, out var list)) list.Add(o);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    private void StretchOne(SceneObject o, CourseStretch rule, float delta, float spread, RandomSource random)
    {
        var t = o.Transform;
        switch (rule.Mode)
        {
            case CourseStretchMode.Extend:
                var length = Length(o);
                if (length <= 0f || length + delta <= 0f) return;
                t.LocalScale = t.LocalScale with { Z = t.LocalScale.Z * (length + delta) / length };
                t.Position += new Vector3(0f, 0f, delta / 2f);
                break;
            case CourseStretchMode.Spread:
                t.Position = t.Position with { Z = PoolStart + ((t.Position.Z - PoolStart) * spread) };
                t.LocalScale = t.LocalScale with { Z = t.LocalScale.Z * spread };
                break;
            case CourseStretchMode.SpreadChildren:
                if (o.GetComponent<StaticBatch>() is { Source: not null } batch) SpreadBatch(batch, rule.Jitter, spread);
                else SpreadChildren(t, rule.Jitter, spread, random);
                break;
            case CourseStretchMode.Follow:
                t.Position += new Vector3(0f, 0f, delta);
                break;
        }
    }

    // A merged row is kept per spread, so it spreads in steps too small to see (2 m along 200 m),
    // its jitter drawn from the step: the same step always gives the same row.
    private void SpreadBatch(StaticBatch batch, float jitter, float spread)
    {
        var step = (long)MathF.Round(spread * BatchSpreadSteps);
        var key = step ^ ((long)BitConverter.SingleToInt32Bits(jitter) << 32);
        batch.Reshape(key, copy => SpreadChildren(copy.Transform, jitter, step / BatchSpreadSteps, new RandomSource((ulong)key)));
    }

    private void SpreadChildren(Transform t, float jitter, float spread, RandomSource random)
    {
        foreach (var child in t.Children)
        {
            var z = PoolStart + ((child.Position.Z - PoolStart) * spread) + random.Range(-jitter, jitter);
            child.Position = child.Position with { Z = z };
        }
    }

    // Built-in shapes are one unit long, so a renderer's length is its scale; a box collider has a size of its own.
    private static float Length(SceneObject o) =>
        o.GetComponent<BoxCollider>() is { } box ? box.size.Z * o.Transform.LossyScale.Z : o.Transform.LossyScale.Z;

    private void LayRow(float landing)
    {
        var end = LevelEnd!;
        RowStart = MathF.Floor((landing - RowLead) / RowStep) * RowStep;
        ThreeStarDistance = landing - ThreeStarSlack;
        var row = end.Transform;
        row.Position = row.Position with { Z = RowStart };
        if (end.ConfettiFX is { } confetti) confetti.Transform.Position = confetti.Transform.Position with { Z = landing };
        var first = end.SpawnedBlocks.Count;
        end.SpawnLEBlocks();
        for (var i = first; i < end.SpawnedBlocks.Count; i++)
        {
            // Numbered by where they stand, so a block reads what the readout shows above it.
            var block = end.SpawnedBlocks[i];
            block.InitializeBlock((int)MathF.Floor(block.Transform.Position.Z), end.RainbowColorsSO!.GetNextColor(end.Method, i - first, true));
        }
    }
}
