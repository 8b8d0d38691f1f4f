using System.Reflection;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// A list of calls set in a scene file (a target object, a component on it and a public method)
/// plus listeners added by code. A call that throws is logged; the rest still run.
/// </summary>
public class SceneEvent
{
    private readonly List<(Component? Owner, Action Call)> calls = [];

    public int Count => calls.Count;

    public void AddListener(Action call) => calls.Add((null, call));

    public void RemoveListener(Action call) => calls.RemoveAll(c => c.Call == call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var (owner, call) = calls[i];
            if (owner is { IsDestroyed: true }) continue;
            try
            {
                call();
            }
            catch (Exception ex)
            {
                (owner?.SceneObject.Engine ?? Engine.Current)?.Log.Exception(ex, owner);
            }
        }
    }

    internal void Bind(Component target, MethodInfo method, object? argument)
    {
        var call = method.GetParameters().Length == 0
            ? (Action)Delegate.CreateDelegate(typeof(Action), target, method)
            : () => method.Invoke(target, [argument]);
        calls.Add((target, call));
    }
}

/// <summary>A scene-bound event that passes a value to each call.</summary>
public class SceneEvent<T>
{
    private readonly List<(Component? Owner, Action<T> Call)> calls = [];

    public int Count => calls.Count;

    public void AddListener(Action<T> call) => calls.Add((null, call));

    public void RemoveListener(Action<T> call) => calls.RemoveAll(c => c.Call == call);

    public void RemoveAllListeners() => calls.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var (owner, call) = calls[i];
            if (owner is { IsDestroyed: true }) continue;
            try
            {
                call(value);
            }
            catch (Exception ex)
            {
                (owner?.SceneObject.Engine ?? Engine.Current)?.Log.Exception(ex, owner);
            }
        }
    }

    internal void Bind(Component target, MethodInfo method, object? argument, bool passValue)
    {
        Action<T> call;
        if (passValue)
        {
            call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        }
        else if (method.GetParameters().Length == 0)
        {
            var plain = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
            call = _ => plain();
        }
        else
        {
            call = _ => method.Invoke(target, [argument]);
        }
        calls.Add((target, call));
    }
}
