/*
 * Inspects the built assemblies by reflection at two depths. The reference tests compare each
 * assembly's list of referenced assemblies with a set of forbidden names through
 * ForbiddenReferences. The physics tests go deeper: SignatureTypes collects the types a
 * declaration names, Unwrap breaks those into their parts, and a part that comes from the physics
 * engine is reported as a leak. One test runs the reference check where it must find something, so
 * an empty result in the others carries weight.
 */
using System.Reflection;
using Springboard.Game;
using Springboard.Platform.Physics;
using Springboard.Platform.Runtime;

namespace Springboard.Desktop.Tests.Architecture;

/// <summary>
/// The layers point one way (desktop, game, platform, physics engine). The build keeps the
/// libraries compile-private; these read the built assemblies, so a reference slipped in by
/// another route (a new package, a project reference) fails here too.
/// </summary>
public class LayerTests
{
    private static readonly Assembly Platform = typeof(Engine).Assembly;
    private static readonly Assembly Game = typeof(GameAssembly).Assembly;
    private static readonly Assembly Desktop = typeof(Program).Assembly;

    /// <summary>
    /// Static fields are initialised from top to bottom, so both arrays must stay below the three
    /// assembly fields they read; above them, Desktop would still be null and the whole class would
    /// fail to load.
    /// </summary>
    private static readonly string[] GameMayNotName = ["Jitter2", "Newtonsoft.Json", "Raylib-cs", "System.Text.Json", Desktop.GetName().Name!];
    private static readonly string[] PlatformMayNotName = ["Raylib-cs", Game.GetName().Name!, Desktop.GetName().Name!];

    public static TheoryData<string, string[]> Layers => new()
    {
        { "Game", GameMayNotName },
        { "Platform", PlatformMayNotName },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_NamesNoLibraryOrLayerAboveIt(string layer, string[] forbidden)
    {
        // Any label other than "Game" selects the platform assembly, so a new row in Layers also
        // needs its own case here.
        var assembly = layer == "Game" ? Game : Platform;
        Assert.Empty(ForbiddenReferences(assembly, forbidden));
    }

    [Fact]
    public void Check_FindsTheReferencesOfALayerThatBreaksTheRule()
    {
        // The desktop layer uses raylib and the game: held to the game's rule, it must be caught.
        Assert.Equal(["Raylib-cs", "Springboard.Game"], ForbiddenReferences(Desktop, ["Raylib-cs", "Springboard.Game", "Jitter2"]));
    }

    [Fact]
    public void PhysicsEngineTypes_StayInsideThePlatformsPhysicsFolder()
    {
        // Namespaces are compared for equality, so a type in a namespace nested under that of
        // PhysicsWorld counts as outside. GetTypes includes internal and private types too.
        var leaks = Platform.GetTypes()
            .Where(static t => t.Namespace != typeof(PhysicsWorld).Namespace)
            .SelectMany(static t => SignatureTypes(t).Where(IsPhysicsEngineType).Select(s => $"{t.FullName} names {s.FullName}"))
            .Distinct()
            .ToList();
        Assert.Empty(leaks);
    }

    [Fact]
    public void PublicSurfaceOfThePlatform_NamesNoPhysicsEngineType()
    {
        // No namespace is exempt here: the platform's own physics types may use the engine inside,
        // but not in their public members.
        var leaks = Platform.GetExportedTypes()
            .SelectMany(static t => SignatureTypes(t, BindingFlags.Public).Where(IsPhysicsEngineType).Select(s => $"{t.FullName} names {s.FullName}"))
            .Distinct()
            .ToList();
        Assert.Empty(leaks);
    }

    /// <summary>
    /// Reads the names recorded in the assembly itself, so a library that the project lists but its
    /// code never uses does not show up. Names must match exactly, and the ordinal sort gives
    /// callers a fixed order to compare with.
    /// </summary>
    private static List<string> ForbiddenReferences(Assembly assembly, string[] forbidden) =>
        [.. assembly.GetReferencedAssemblies().Select(static r => r.Name!).Where(forbidden.Contains).Order(StringComparer.Ordinal)];

    private static bool IsPhysicsEngineType(Type type) => type.Assembly.GetName().Name == "Jitter2";

    /// <summary>Every type a type's declaration names: base, interfaces, fields, properties, method and constructor signatures, generic arguments.</summary>
    private static IEnumerable<Type> SignatureTypes(Type type, BindingFlags visibility = BindingFlags.Public | BindingFlags.NonPublic)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a leak is
        // reported where it arises.
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var flags = Declared | visibility;
        var named = new List<Type>();
        if (type.BaseType is { } b) named.Add(b);
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetFields(flags).Select(static f => f.FieldType));
        named.AddRange(type.GetProperties(flags).Select(static p => p.PropertyType));
        foreach (var m in type.GetMethods(flags))
        {
            named.Add(m.ReturnType);
            named.AddRange(m.GetParameters().Select(static p => p.ParameterType));
        }
        foreach (var c in type.GetConstructors(flags)) named.AddRange(c.GetParameters().Select(static p => p.ParameterType));
        return named.SelectMany(Unwrap);
    }

    /// <summary>
    /// Peels arrays, by-ref types and pointers, then splits generics, until only plain types
    /// remain. For example, Dictionary&lt;string, Foo[]&gt; gives string, Foo and
    /// Dictionary&lt;,&gt;. Without this, an engine type inside a List would pass unseen, since the
    /// list's own assembly is the one compared.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType) return Unwrap(type.GetElementType()!);
        if (type.IsGenericType) return type.GetGenericArguments().SelectMany(Unwrap).Append(type.GetGenericTypeDefinition());
        return [type];
    }
}
