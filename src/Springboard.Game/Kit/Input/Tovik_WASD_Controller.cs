using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Kit.Input;

/// <summary>Moves the object on the ground plane with the "Horizontal" and "Vertical" axes; its height never changes.</summary>
public sealed class Tovik_WASD_Controller : Component
{
    /// <summary>Units per second at full deflection.</summary>
    [SceneField] private float speed = 0.5f;

    protected override void OnFrame() => Move();

    public void Move()
    {
        var h = Input.GetAxis("Horizontal");
        var v = Input.GetAxis("Vertical");
        Transform.Position += new Vector3(h, 0f, v) * speed * Time.DeltaTime;
    }
}
