namespace Springboard.Platform.Runtime;

/// <summary>
/// A component that makes what it holds when a scene or template builds it (at the load, or on the thread
/// that builds the next load ahead) rather than when it is first created, which for an object that starts
/// hidden is in play. Not a hook of the game: nothing of the scene may be touched here.
/// </summary>
internal interface IPreparedOnBuild
{
    /// <summary>Its fields are set; it is not in the engine yet.</summary>
    void Built();

    /// <summary>Destroyed without ever being created: gives back what <see cref="Built"/> made.</summary>
    void Discarded();
}
