using Springboard.Platform.Runtime;
using Springboard.Platform.UI;

namespace Springboard.Game.Kit.UI;

/// <summary>Marks the graphic on its object dirty every frame, so effects on it (gradients) follow edits of their settings, from tweens or code, as they happen.</summary>
public sealed class SetDirty : Component
{
    private Graphic? graphic;

    protected override void OnFrame() => (graphic ??= GetComponent<Graphic>())?.SetVerticesDirty();
}
