using Newtonsoft.Json.Linq;

namespace Springboard.Platform.Scenes;

/// <summary>A part file included by a scene: more materials, templates and objects in the same id space.</summary>
internal sealed record ScenePart(string File, JObject Json);
