/*
 * Checks each binding in a fixed order: its shape, the target object, the components on it, the
 * method, then the fixed argument. Bind stops at the first fault of a binding and leaves that call
 * out, while Read goes on to the next, so one load can report faults in several bindings. TryPick
 * decides which overload is called and whether it gets the event's value.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Binds the calls a scene file lists for an event field: each names a target object, optionally a
/// component type on it, a public method of our assemblies and an optional fixed argument.
/// </summary>
internal sealed class SceneEventReader(SceneValueReader values, SceneFaultList faults)
{
    /// <summary>
    /// False only when the token is not a list. Faulty bindings still give true and an event
    /// without them; their faults are in the shared list.
    /// </summary>
    public bool Read(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        if (token is not JArray bindings) return faults.Add(token, at, "an event is a list of { \"target\": id, \"component\": type, \"method\": name }");
        var ev = (ISceneBindable)Activator.CreateInstance(type)!;
        foreach (var b in bindings) Bind(ev, b, at);
        value = ev;
        return true;
    }

    private void Bind(ISceneBindable ev, JToken b, FieldAt at)
    {
        if (b is not JObject bo || SceneJson.Text(bo["target"]) is not { } targetPath || SceneJson.Text(bo["method"]) is not { } methodName)
        {
            faults.Add(b, at, "an event binding needs \"target\" and \"method\", both text");
            return;
        }
        if (!values.TryFind(targetPath, out var target))
        {
            faults.Add(b, at, $"dangling event target '{targetPath}'", NearestName.Find(targetPath, values.Ids));
            return;
        }
        // Tells a missing "component", which is allowed, from one that is not text. An explicit
        // JSON null is a token too, so it is a fault.
        if (bo["component"] is { } componentToken && SceneJson.Text(componentToken) is null)
        {
            faults.Add(componentToken, at, "an event's \"component\" is a type name");
            return;
        }
        var componentName = SceneJson.Text(bo["component"]);
        // Without a name every component is a candidate, in the object's order. A name must equal
        // the runtime type's own name, so naming a base type finds nothing.
        var candidates = target.Components.Where(c => componentName is null || c.GetType().Name == componentName).ToList();
        if (candidates.Count == 0)
        {
            faults.Add(b, at, $"'{targetPath}' has no component '{componentName}'", NearestName.Find(componentName ?? "", target.Components.Select(c => c.GetType().Name)));
            return;
        }
        var argToken = bo["arg"];
        if (!TryPick(candidates, methodName, argToken is not null, ev.ValueType, out var owner, out var method, out var passValue))
        {
            var names = candidates.SelectMany(static c => c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)).Where(static m => SceneTypes.IsOurs(m.DeclaringType!)).Select(static m => m.Name).Distinct();
            faults.Add(b, at, $"no public method '{methodName}' that fits this event on '{targetPath}'", NearestName.Find(methodName, names));
            return;
        }
        // TryPick lets bool methods through so that this clearer fault can be given. One with a
        // parameter is accepted, and its result is dropped.
        if (method.ReturnType == typeof(bool) && method.GetParameters().Length == 0)
        {
            faults.Add(b, at, $"'{methodName}' returns a value; bind a method that returns nothing");
            return;
        }
        object? arg = null;
        // The chosen method's parameter decides the type the argument is read as, so this has to
        // follow TryPick.
        if (argToken is not null && !values.Read(argToken, method.GetParameters()[0].ParameterType, at, out arg)) return;
        ev.Bind(owner, method, arg, passValue);
    }

    // The first public method of that name that takes nothing, the event's value, or the file's argument.
    private static bool TryPick(List<Component> candidates, string name, bool hasArg, Type? valueType, out Component owner, out MethodInfo method, out bool passValue)
    {
        foreach (var c in candidates)
        {
            foreach (var m in c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || !SceneTypes.IsOurs(m.DeclaringType!) || m.ReturnType != typeof(void) && m.ReturnType != typeof(bool)) continue;
                var ps = m.GetParameters();
                // For an event passing an int, a binding without "arg" fits M() or M(int); with
                // "arg": 5 it fits a one-parameter M, whatever that parameter's type.
                var fits = ps.Length switch
                {
                    0 => !hasArg,
                    1 => hasArg || (valueType is not null && ps[0].ParameterType.IsAssignableFrom(valueType)),
                    _ => false,
                };
                if (!fits) continue;
                (owner, method, passValue) = (c, m, ps.Length == 1 && !hasArg);
                return true;
            }
        }
        (owner, method, passValue) = (null!, null!, false);
        // The nulls only satisfy the out parameters; callers may use them after true alone.
        return false;
    }
}
