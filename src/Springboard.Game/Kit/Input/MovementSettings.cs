namespace Springboard.Game.Kit.Input;

/// <summary>Which set of movement values a <see cref="MovementSettingsModule"/> makes active.</summary>
public enum MovementSettings
{
    Default = 0,
    BasicSwerve = 1,
}
