using Springboard.Platform.Runtime;

namespace Springboard.Platform.Tweening;

/// <summary>Runs every tween once per frame, after the late frame hooks.</summary>
public sealed class TweenEngine
{
    private readonly Engine engine;

    internal TweenEngine(Engine engine) => this.engine = engine;

    internal void Update() => _ = engine;
}
