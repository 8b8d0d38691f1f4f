using Springboard.Platform.Physics;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>A scene-bound event that receives the collision record.</summary>
public class MyCollisionEvent : SceneEvent<Contact>;
