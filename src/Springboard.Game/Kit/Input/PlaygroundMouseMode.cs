namespace Springboard.Game.Kit.Input;

/// <summary>Which station of the input playground the mouse drives.</summary>
public enum PlaygroundMouseMode
{
    Slingshot = 0,
    Runner = 1,
    Drag = 2,
}
