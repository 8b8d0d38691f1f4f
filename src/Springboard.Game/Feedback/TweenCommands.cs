using Springboard.Platform.Tweening;

namespace Springboard.Game.Feedback;

/// <summary>Sends one of the nine tween commands, by its mode number, to a tween animation or path.</summary>
internal static class TweenCommands
{
    public static void Send(TweenAnimationPlayback target, int mode)
    {
        switch (mode)
        {
            case 0: target.Play(); break;
            case 1: target.PlayBackwards(); break;
            case 2: target.PlayForward(); break;
            case 3: target.Pause(); break;
            case 4: target.TogglePause(); break;
            case 5: target.Rewind(); break;
            case 6: target.Restart(); break;
            case 7: target.Complete(); break;
            case 8: target.Kill(); break;
        }
    }
}
