/*
 * Turns bindings from a scene file into delegates the base class can store and run. MakeCall runs
 * once per binding, so parameterless and value-taking methods are called through a typed delegate,
 * and reflection at each Invoke is left to methods with a fixed argument.
 */
using System.Reflection;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>A scene-bound event that passes nothing to its calls.</summary>
public class SceneEvent : SceneEventBase<Action>
{
    private protected override Type? ValueType => null;

    public void Invoke() => InvokeEach(0, static (call, _) => call());

    /// <summary>
    /// A method with a parameter can only be here for the file's fixed argument, since this event
    /// has no value to pass.
    /// </summary>
    private protected override Action MakeCall(Component target, MethodInfo method, object? argument, bool passValue) =>
        method.GetParameters().Length == 0
            ? (Action)Delegate.CreateDelegate(typeof(Action), target, method)
            : () => method.Invoke(target, [argument]);
}

/// <summary>A scene-bound event that passes a value to each call.</summary>
public class SceneEvent<T> : SceneEventBase<Action<T>>
{
    private protected override Type? ValueType => typeof(T);

    public void Invoke(T value) => InvokeEach(value, static (call, v) => call(v));

    private protected override Action<T> MakeCall(Component target, MethodInfo method, object? argument, bool passValue)
    {
        if (passValue) return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        if (method.GetParameters().Length == 0)
        {
            // Made outside the lambda, so the delegate is created once and the event's value is
            // dropped at each call.
            var plain = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
            return _ => plain();
        }
        return _ => method.Invoke(target, [argument]);
    }
}
