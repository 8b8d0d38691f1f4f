using System.Numerics;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Places copies of a template in a row when it starts, as a level lays out its course.</summary>
public sealed class CopySpawner : Component
{
    public Template? template;
    public int count;
    public Palette? palette;

    protected override void OnStart()
    {
        for (var i = 0; i < count; i++) template!.Instantiate(Engine, new Vector3(i, 0, 0), Quaternion.Identity, null);
    }
}

/// <summary>Destroys an object as it is created, when the stored setting "break" is 1.</summary>
public sealed class Breaker : Component
{
    public SceneObject? victim;

    protected override void OnCreate()
    {
        if (Engine.Settings.GetInt("break", 0) == 1) victim!.Destroy();
    }
}
