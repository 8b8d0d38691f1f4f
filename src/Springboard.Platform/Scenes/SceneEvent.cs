/*
 * Turns each bound method into a delegate once, so raising the event only runs stored calls. Bind
 * in the base class keeps what MakeCall returns. Invoke then hands a Runner to InvokeEach, which
 * runs the calls in the order added.
 */
using System.Reflection;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>A scene-bound event that passes nothing to its calls.</summary>
public class SceneEvent : SceneEventBase<Action>
{
    private protected override Type? ValueType => null;

    public void Invoke() => InvokeEach(new Runner());

    private protected override Action MakeCall(Component target, MethodInfo method, object? argument, bool passValue)
    {
        // A direct delegate needs a void method; one that returns a value throws here, at binding.
        if (method.GetParameters().Length == 0) return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        // One array serves every invoke; an exception from the method arrives wrapped in
        // TargetInvocationException.
        object?[] arguments = [argument];
        return () => method.Invoke(target, arguments);
    }

    private readonly struct Runner : ICallRunner
    {
        public void Run(Action call) => call();
    }
}

/// <summary>A scene-bound event that passes a value to each call.</summary>
public class SceneEvent<T> : SceneEventBase<Action<T>>
{
    private protected override Type? ValueType => typeof(T);

    public void Invoke(T value) => InvokeEach(new Runner(value));

    private protected override Action<T> MakeCall(Component target, MethodInfo method, object? argument, bool passValue)
    {
        // Tested first: a method taking the event's value also has a parameter and would otherwise
        // get the fixed argument.
        if (passValue) return (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), target, method);
        if (method.GetParameters().Length == 0)
        {
            var plain = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
            return _ => plain();
        }
        object?[] arguments = [argument];
        return _ => method.Invoke(target, arguments);
    }

    private readonly struct Runner(T value) : ICallRunner
    {
        public void Run(Action<T> call) => call(value);
    }
}
