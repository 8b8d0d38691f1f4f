using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Testing;

namespace Springboard.Platform.Tests.Behaviour.Runtime;

public class ComponentSearchTests
{
    private class Marker : Component
    {
    }

    private sealed class SubMarker : Marker
    {
    }

    private sealed class Other : Component
    {
    }

    // What a search must find: every live component of the type, derived ones included, in creation order.
    private static void AssertSearchMatches<T>(EngineHarness h, string when) where T : class
    {
        foreach (var includeInactive in new[] { false, true })
        {
            List<T> expected = [.. h.Engine.Components.OfType<T>().Where(t => t is Component { IsDestroyed: false } c && (includeInactive || c.SceneObject.ActiveInHierarchy))];
            var found = h.Engine.FindComponents<T>(includeInactive);
            Assert.True(expected.SequenceEqual(found), $"{typeof(T).Name} {when}, inactive {includeInactive}: found [{string.Join(", ", found)}], expected [{string.Join(", ", expected)}]");
            Assert.Same(expected.FirstOrDefault(), h.Engine.FindComponent<T>(includeInactive));
        }
        // What the engine keeps for a type holds no component it has let go.
        Assert.DoesNotContain(h.Engine.ComponentsOf(typeof(T)), c => c.IsDestroyed && c.SceneObject.Engine is null);
    }

    private static void AssertSearchesMatch(EngineHarness h, string when)
    {
        AssertSearchMatches<Marker>(h, when);
        AssertSearchMatches<SubMarker>(h, when);
    }

    private static SceneObject Make(EngineHarness h, string name, params Component[] components)
    {
        var obj = new SceneObject(name);
        foreach (var c in components) obj.AddComponent(c);
        return h.Engine.Add(obj);
    }

    // The engine keeps the components of each type searched for as they come and go; a search made
    // first at any moment, before or after the types it covers were met, must find what a walk finds.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_FindWhatAWalkOfEveryComponentFinds_InCreationOrder_WhenFirstMadeAtAnyMoment(int firstSearchAt)
    {
        using var h = EngineHarness.Empty();
        void Moment(int at, string when)
        {
            if (at >= firstSearchAt) AssertSearchesMatch(h, when);
        }

        Moment(0, "before any component");
        var a = Make(h, "a", new Other(), new Marker());
        var b = Make(h, "b", new Marker(), new Other());
        Moment(1, "two markers, no derived one met yet");
        var c = Make(h, "c", new SubMarker());
        var child = new SceneObject("c/child");
        child.AddComponent(new Marker());
        child.Transform.SetParent(c.Transform, keepWorldPose: false);
        h.Engine.Attach(child);
        Moment(2, "a derived marker and a child");

        // A component added to a live object, a derived one first met now, an object hidden, one destroyed.
        a.AddComponent(new SubMarker());
        b.SetActive(false);
        c.Destroy();
        Moment(3, "destroyed, not yet let go");
        h.Step();
        AssertSearchesMatch(h, "after the frame let the destroyed go");
        Make(h, "d", new Marker(), new SubMarker());
        b.SetActive(true);
        AssertSearchesMatch(h, "after more joined");

        // Types searched for only now, long after the components they cover joined, then joined again.
        AssertSearchMatches<Other>(h, "first searched late");
        AssertSearchMatches<Component>(h, "first searched late");
        Make(h, "e", new Other(), new SubMarker());
        AssertSearchMatches<Other>(h, "after joining once searched");
        AssertSearchMatches<Component>(h, "after joining once searched");
        AssertSearchesMatch(h, "at the end");
    }

    [Fact]
    public void TheMainCamera_IsTheFirstEnabledTaggedOne_ElseTheFirstEnabled_AsCamerasComeAndGo()
    {
        using var h = EngineHarness.Empty();
        Assert.Null(Camera.MainOf(h.Engine));
        var plain = Make(h, "plain", new Camera());
        Assert.Same(plain.GetComponent<Camera>(), Camera.MainOf(h.Engine));
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag };
        tagged.AddComponent(new Camera());
        h.Engine.Add(tagged);
        Assert.Same(tagged.GetComponent<Camera>(), Camera.MainOf(h.Engine));
        tagged.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(plain.GetComponent<Camera>(), Camera.MainOf(h.Engine));
        plain.Destroy();
        h.Step();
        Assert.Null(Camera.MainOf(h.Engine));
        tagged.GetComponent<Camera>()!.Enabled = true;
        Assert.Same(tagged.GetComponent<Camera>(), Camera.MainOf(h.Engine));
    }
}
