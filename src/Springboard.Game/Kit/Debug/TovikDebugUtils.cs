using System.Numerics;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Kit.Debug;

/// <summary>A shared parent for debug items, made when first asked for, and a helper that puts a debug text in the world.</summary>
public static class TovikDebugUtils
{
    private static SceneObject? _DebugTransform;

    /// <summary>The "Debug Holder" object at the scene root, made again when it has been destroyed.</summary>
    public static Transform DebugTransform
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("Debug items need a running engine.");
            if (_DebugTransform is null || _DebugTransform.IsDestroyed || _DebugTransform.Engine != engine) _DebugTransform = engine.CreateObject("Debug Holder");
            return _DebugTransform.Transform;
        }
    }

    /// <summary>
    /// A text at a world position under <paramref name="parent"/>, <paramref name="fontSize"/> tenths of
    /// a world unit high. World texts always face the screen and draw over the world, so
    /// <paramref name="faceCamera"/> adds a facing component only to turn the object itself, and
    /// <paramref name="sortingOrder"/> has no effect beyond drawing in creation order.
    /// </summary>
    public static WorldText CreateText(Vector3 position, string text, Transform? parent, int fontSize, Color color, bool faceCamera, int sortingOrder)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("Debug items need a running engine.");
        var holder = engine.CreateObject("Debug Text", parent ?? DebugTransform);
        holder.Transform.Position = position;
        var label = holder.AddComponent(new WorldText { text = text, color = color, size = Math.Max(1, fontSize) / 10f });
        if (faceCamera) holder.AddComponent(new Cameras.Tovik_AlwaysFacingCamera { shouldLook = true });
        return label;
    }
}
