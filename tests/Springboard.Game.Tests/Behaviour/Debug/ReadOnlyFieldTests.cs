/*
 * Checks that scene JSON cannot set a read-only field: the load reports one error and the running
 * scene stays active.
 */
using Springboard.Testing;

namespace Springboard.Game.Tests.Behaviour.Debug;

public class ReadOnlyFieldTests
{
    [Fact]
    public void ASceneThatSetsAComputedField_FailsToLoad_NamingTheFieldsPlace_AndTheRunningSceneStays()
    {
        using var h = GameHarness.ForScenes("""{ "objects": [] }""", """
            { "objects": [ { "id": "vcam", "name": "Camera",
                "components": [ { "type": "Tovik_DynamicVirtualCamera", "Multiplier": 0.5,
                  "CurrentYOffzet": 4 } ] } ] }
            """).Load(0);
        h.Engine.Scenes.LoadScene(1);
        h.Step();

        var error = Assert.Single(h.Errors).Text;
        Assert.Contains("scene1.scene.json:3: object 'vcam', component 'Tovik_DynamicVirtualCamera', field 'CurrentYOffzet', 'Tovik_DynamicVirtualCamera.CurrentYOffzet' is read-only", error, StringComparison.Ordinal);
        Assert.Equal(0, h.Engine.Scenes.ActiveBuildIndex);
    }
}
