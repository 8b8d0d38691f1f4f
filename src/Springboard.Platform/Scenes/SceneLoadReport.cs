namespace Springboard.Platform.Scenes;

/// <summary>How the last scene load went: whether its objects were built ahead, off the load frame, and the bytes that took.</summary>
/// <param name="BuildIndex">The scene loaded.</param>
/// <param name="BuiltAhead">True when the load swapped in a copy built while the scene before it played.</param>
/// <param name="BytesBuiltAhead">Managed bytes the worker allocated building that copy (0 when the load built the scene itself).</param>
public sealed record SceneLoadReport(int BuildIndex, bool BuiltAhead, long BytesBuiltAhead);
