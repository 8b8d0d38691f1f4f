using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Platform.UI;

/// <summary>
/// Clicked when the primary pointer is pressed on it and released on it again (the
/// <see cref="EventSystem"/> decides, in its frame hook). The graphics of its object and below
/// are what the press must hit; while pressed they draw a little darker.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Calls set in the scene file, run on each click.</summary>
    public SceneEvent onClick = new();

    /// <summary>The sound a click plays, by its name in the host's sound set.</summary>
    public string clickSound = "click";

    /// <summary>A button that is not interactable takes presses but never clicks.</summary>
    public bool interactable = true;

    /// <summary>
    /// Whether and in which turn the button takes the keyboard's focus while it is on screen: 0 never;
    /// among several, the lowest first, and the arrow keys or Tab move on (see <see cref="EventSystem.FocusedButton"/>).
    /// </summary>
    public int focusOrder;

    /// <summary>True from a press on the button until the pointer is released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click calls now, as a click would (ignores <see cref="interactable"/>), with the click sound.</summary>
    public void Click()
    {
        Engine.Audio.Play(clickSound);
        onClick.Invoke();
    }
}
