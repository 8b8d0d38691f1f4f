using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace Springboard.Game.Tests.Fixtures;

/// <summary>
/// Runs a static method of this test assembly in a load context of its own, with its own copy of the
/// game, the platform and the physics engine, and so of their class-wide references: two games can then
/// play side by side on two threads, which one process otherwise cannot.
/// </summary>
internal sealed class IsolatedRun(string name) : AssemblyLoadContext(name)
{
    /// <summary>Starts <paramref name="type"/>.<paramref name="method"/>(<paramref name="args"/>) on a thread of the pool; its result or its exception comes back through the task.</summary>
    public static Task<string> Start(string name, Type type, string method, params object[] args) => Task.Run(() =>
    {
        var copy = new IsolatedRun(name).LoadFromAssemblyPath(type.Assembly.Location);
        var entry = copy.GetType(type.FullName!, throwOnError: true)!.GetMethod(method, BindingFlags.Public | BindingFlags.Static)!;
        try
        {
            return (string)entry.Invoke(null, args)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    });

    // The project's own assemblies and the physics engine are loaded afresh; everything else is shared.
    protected override Assembly? Load(AssemblyName assemblyName)
    {
        var simple = assemblyName.Name;
        if (simple is null || !(simple.StartsWith("Springboard.", StringComparison.Ordinal) || simple == "Jitter2")) return null;
        var path = Path.Combine(AppContext.BaseDirectory, simple + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
