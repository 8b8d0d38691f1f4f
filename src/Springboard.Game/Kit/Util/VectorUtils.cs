using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Util;

/// <summary>A placeholder component of the utility kit; scenes may carry it, and it does nothing.</summary>
public sealed class VectorUtils : Component;
