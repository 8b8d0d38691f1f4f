using System.Numerics;
using Springboard.Platform.Input;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// Runs the input playground: Tab hands the mouse to the slingshot, the runner or the draggables
/// (one at a time, since all of them read the same button), keys 1 to 4 pick the runner's movement
/// type, Space makes it jump and R resets it the kit's way (and puts the other pieces back). The
/// host does not turn Space into a press while the playground runs. Runaway pieces come back to their start, and the on-screen readout says what is live.
/// </summary>
public sealed class InputPlayground : Component
{
    private static readonly Key[] TypeKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4];

    public Tovik_PullControls? Pull;
    public MovementSwerveForwardModule? Runner;
    public MovementSettingsModule? RunnerSettings;
    public MovementSwerveModule? Swerve;
    public MovementForwardModule? Snail;
    public List<TovikMovementDragger> Draggers = [];

    /// <summary>Pieces R puts back where they started (the runner is reset the kit's way).</summary>
    public List<Transform> ResetOnR = [];
    public TextLabel? Readout;
    public PlaygroundMouseMode MouseMode = PlaygroundMouseMode.Slingshot;

    /// <summary>Where the runner starts and comes back to once it leaves the course.</summary>
    public Vector3 RunnerStart = new(0f, 0.5f, 0f);

    /// <summary>The runner comes back once it is this far along z, or has fallen below -5.</summary>
    public float RunnerLaneEnd = 12f;

    /// <summary>The snail crawls from its start to this z and starts over.</summary>
    public float SnailLaneEnd = 6f;

    private readonly List<Vector3> starts = [];
    private Vector3 snailStart;
    private PlaygroundMouseMode shownMode = (PlaygroundMouseMode)(-1);
    private MovementSwerveForwardModule.MovementType shownType = (MovementSwerveForwardModule.MovementType)(-1);

    // Space is the runner's jump here, not the one button.
    protected override void OnCreate() => Input.KeysMayPressPointer = false;

    protected override void OnDestroyed() => Input.KeysMayPressPointer = true;

    protected override void OnStart()
    {
        if (Snail is not null) snailStart = Snail.Transform.Position;
        foreach (var t in ResetOnR) starts.Add(t.Position);
        ApplyMouseMode();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            MouseMode = (PlaygroundMouseMode)(((int)MouseMode + 1) % 3);
            ApplyMouseMode();
        }
        var runner = Runner!;
        for (var i = 0; i < TypeKeys.Length; i++)
        {
            if (Input.GetKeyDown(TypeKeys[i])) runner.MyMovementType = (MovementSwerveForwardModule.MovementType)i;
        }
        if (Input.GetKeyDown(Key.R)) ResetPieces();
        // The runner reads Space itself only while it has the mouse.
        if (!runner.Enabled && Input.GetKeyDown(Key.Space)) runner.Jump();
        BringBack();
        ShowReadout();
    }

    /// <summary>Hands the mouse to the stations of <see cref="MouseMode"/> and takes it from the others.</summary>
    public void ApplyMouseMode()
    {
        Pull!.EnablePullCtrls(MouseMode == PlaygroundMouseMode.Slingshot);
        Runner!.Enabled = MouseMode == PlaygroundMouseMode.Runner;
        if (Swerve is not null) Swerve.AllowMovement = MouseMode == PlaygroundMouseMode.Runner;
        foreach (var d in Draggers) d.Enabled = MouseMode == PlaygroundMouseMode.Drag;
    }

    private void ResetPieces()
    {
        Runner!.ResetAll();
        for (var i = 0; i < ResetOnR.Count; i++) ResetOnR[i].Position = starts[i];
    }

    private void BringBack()
    {
        var runner = Runner!.Transform;
        var p = runner.Position;
        if (p.Z > RunnerLaneEnd || p.Y < -5f)
        {
            runner.Position = RunnerStart;
            if (Runner.GetComponent<Body>() is { } body) body.velocity = Vector3.Zero;
        }
        if (Snail is not null && Snail.Transform.Position.Z > SnailLaneEnd) Snail.Transform.Position = snailStart;
    }

    private void ShowReadout()
    {
        var type = Runner!.MyMovementType;
        if (Readout is null || (type == shownType && MouseMode == shownMode)) return;
        shownType = type;
        shownMode = MouseMode;
        var preset = RunnerSettings is null ? string.Empty : $", {RunnerSettings.activeMovementSettings} preset";
        Readout.text = $"Mouse: <size=125%>{ModeName(MouseMode)}</size>\nRunner: <size=125%>{type}</size> ({Describe(type)}{preset})";
    }

    private static string ModeName(PlaygroundMouseMode mode) => mode switch
    {
        PlaygroundMouseMode.Slingshot => "SLINGSHOT",
        PlaygroundMouseMode.Runner => "RUNNER",
        _ => "DRAG",
    };

    private static string Describe(MovementSwerveForwardModule.MovementType type) => type switch
    {
        MovementSwerveForwardModule.MovementType.MethA => "body, keeps going",
        MovementSwerveForwardModule.MovementType.MethB => "spring",
        MovementSwerveForwardModule.MovementType.MethC => "lerp",
        _ => "step",
    };
}
