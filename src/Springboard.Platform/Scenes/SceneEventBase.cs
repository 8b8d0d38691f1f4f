using System.Reflection;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// The calls of a scene event: those bound in a scene file (a target object, a component on it and
/// a public method) and listeners added by code. A call that throws is logged; the rest still run,
/// and calls whose component was destroyed are skipped.
/// </summary>
public abstract class SceneEventBase<TCall> : ISceneBindable
    where TCall : Delegate
{
    private readonly List<(Component? Owner, TCall Call)> calls = [];

    public int Count => calls.Count;

    Type? ISceneBindable.ValueType => ValueType;

    bool ISceneBindable.IsEmpty => calls.Count == 0;

    private protected abstract Type? ValueType { get; }

    public void AddListener(TCall call) => calls.Add((null, call));

    public void RemoveListener(TCall call) => calls.RemoveAll(c => c.Call.Equals(call));

    public void RemoveAllListeners() => calls.Clear();

    void ISceneBindable.Bind(Component target, MethodInfo method, object? argument, bool passValue) => calls.Add((target, MakeCall(target, method, argument, passValue)));

    /// <summary>A call of <paramref name="method"/> on <paramref name="target"/>: with the event's value, with the fixed argument, or with none.</summary>
    private protected abstract TCall MakeCall(Component target, MethodInfo method, object? argument, bool passValue);

    /// <summary>Runs one call with what the event passes; a struct, so an invoke makes no delegate, not even on its first run.</summary>
    private protected interface ICallRunner
    {
        void Run(TCall call);
    }

    private protected void InvokeEach<TRunner>(TRunner runner)
        where TRunner : struct, ICallRunner
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var (owner, call) = calls[i];
            if (owner is { IsDestroyed: true }) continue;
            try
            {
                runner.Run(call);
            }
            catch (Exception ex)
            {
                (owner?.SceneObject.Engine ?? Engine.Current)?.Log.Exception(ex, owner);
            }
        }
    }
}

/// <summary>What the scene reader needs of an event field to bind a file's calls to it.</summary>
internal interface ISceneBindable
{
    /// <summary>The type of the value the event passes to each call, or null when it passes none.</summary>
    Type? ValueType { get; }

    /// <summary>True while no call is bound or listening.</summary>
    bool IsEmpty { get; }

    void Bind(Component target, MethodInfo method, object? argument, bool passValue);
}
