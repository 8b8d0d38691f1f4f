/*
 * Gives scene loading a target for each sort of value: FieldKinds holds numbers, text, vectors,
 * lists, nested records, references to objects and assets, and events. Attributes mark limits and
 * which fields a file may set. Receiver is the other end of the events, and notes in calls which
 * method ran and with what argument.
 */
using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Tests.Fixtures;

public enum Mood
{
    Calm,
    Excited,
}

/// <summary>A plain record a scene file can fill.</summary>
public sealed class SpawnRule
{
    public string name = "";
    [NotNegative]
    public float chance;
    public Vector3 offset;

    [ReadOnlyInScene]
    public int uses;
}

public abstract class Step
{
    public float delay;
}

public sealed class WaitStep : Step
{
    public float seconds;
}

public sealed class SayStep : Step
{
    public string text = "";
}

/// <summary>One field of every kind a scene file can set.</summary>
public sealed class FieldKinds : Component
{
    /// <summary>Shown, computed by the component, never set by a file.</summary>
    [ReadOnlyInScene]
    public float computed;

    public float speed;
    public int count;
    public bool flag;
    public string title = "";
    public Mood mood;
    public Vector3 offset;
    public Vector2 size;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Curve? curve;
    public Gradient? fade;
    public List<float> numbers = [];
    public int[] ids = [];
    public SpawnRule rule = new();
    public List<SpawnRule> rules = [];
    /// <summary>
    /// Step is abstract, so an element has to be created as a concrete subclass, here WaitStep or
    /// SayStep.
    /// </summary>
    public List<Step> steps = [];
    public SceneObject? target;
    public Transform? anchor;
    public Receiver? receiver;
    public List<Transform> points = [];
    public Material? material;
    public Template? template;
    /// <summary>
    /// The limit is another field of the same object; the defaults, 0 and 1, keep to it.
    /// </summary>
    [NotAbove(nameof(high))]
    public float low;
    public float high = 1;
    [Positive]
    public float span = 1;
    public SceneEvent onPing = new();
    public SceneEvent<float> onValue = new();

    /// <summary>
    /// Private but marked for scene files; Hidden has no setter, so it only reads the result back.
    /// </summary>
    [SceneField]
    private float hidden;

    private float notForFiles;

    public float Hidden => hidden;

    public float NotForFiles
    {
        get => notForFiles;
        set => notForFiles = value;
    }
}

/// <summary>Receives event calls bound in scene files.</summary>
public sealed class Receiver : Component
{
    public List<string> calls = [];

    public void Ping() => calls.Add("Ping");

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine: 1.5 is noted as "Value
    /// 1.5".
    /// </summary>
    public void Value(float v) => calls.Add("Value " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Named(string text) => calls.Add("Named " + text);
}
