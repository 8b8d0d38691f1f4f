using System.Numerics;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Input;

/// <summary>
/// One set of runner movement values and a preset set (the <c>b_</c> fields) that replaces them at
/// creation when <see cref="activeMovementSettings"/> asks for it. It only stores the values.
/// </summary>
public sealed class MovementSettingsModule : Component
{
    public float forwardSpeed = 1f;
    public float sidewaysSpeed = 0.15f;
    public float smoothFactor = 0.1f;
    public Vector2 m_Boundary = new(-2f, 2f);
    public bool AutoMove;
    public bool autoResetRotation;
    public float rotationFactor = 10f;
    public float rotationLimits = 15f;
    public float rotationSpeed = 10f;
    public MovementSettings activeMovementSettings = MovementSettings.Default;
    public float b_forwardSpeed = 1f;
    public float b_sidewaysSpeed = 0.15f;
    public float b_smoothFactor = 0.1f;
    public Vector2 b_m_Boundary = new(-2f, 2f);
    public bool b_AutoMove;
    public bool b_rotateMesh;
    public bool b_autoResetRotation;
    public float b_rotationFactor = 10f;
    public float b_rotationLimits = 15f;
    public float b_rotationSpeed = 10f;
    private MovementSwerveForwardModule? msfw;

    /// <summary>The swerve-and-forward module beside this one, if any.</summary>
    public MovementSwerveForwardModule? SwerveForwardModule => msfw;

    protected override void OnCreate() => InitializeValue();

    public void InitializeValue()
    {
        msfw = GetComponent<MovementSwerveForwardModule>();
        if (activeMovementSettings != MovementSettings.BasicSwerve) return;
        // The rotate-mesh preset has no active counterpart, so it is never copied.
        forwardSpeed = b_forwardSpeed;
        sidewaysSpeed = b_sidewaysSpeed;
        smoothFactor = b_smoothFactor;
        m_Boundary = b_m_Boundary;
        AutoMove = b_AutoMove;
        autoResetRotation = b_autoResetRotation;
        rotationFactor = b_rotationFactor;
        rotationLimits = b_rotationLimits;
        rotationSpeed = b_rotationSpeed;
    }
}
