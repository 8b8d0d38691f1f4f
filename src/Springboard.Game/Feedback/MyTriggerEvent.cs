using Springboard.Platform.Physics;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>A scene-bound event that receives the other object's collider.</summary>
public class MyTriggerEvent : SceneEvent<Collider>;
