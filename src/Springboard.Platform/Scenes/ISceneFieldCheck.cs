namespace Springboard.Platform.Scenes;

/// <summary>
/// A component whose scene values must agree with each other. After a file has set its fields,
/// the loader asks it for problems and reports each as a fault of the file, at the line of the
/// field named (or of the component when the file did not set that field).
/// </summary>
public interface ISceneFieldCheck
{
    /// <summary>Adds one entry per problem: the field at fault and what is wrong with it.</summary>
    void CheckSceneFields(List<SceneFieldProblem> problems);
}

/// <summary>A scene value a component refuses: the field's exact name and a short reason.</summary>
public readonly record struct SceneFieldProblem(string Field, string Message);
