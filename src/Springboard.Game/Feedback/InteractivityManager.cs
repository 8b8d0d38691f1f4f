/*
 * Shows floating texts by rewriting the FloatingTextStep inside a shared feedback and then playing
 * that feedback. FXManager and PlayerMovement ask for small texts through the static im, set on
 * creation. Big texts aim their step at BigTextPos, an anchor that SetSpawPos can place from the
 * main camera's view.
 */
using System.Numerics;
using Springboard.Platform.Feedbacks;
using Springboard.Platform.Feedbacks.Steps;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Scenes;

namespace Springboard.Game.Feedback;

/// <summary>Pops up floating texts: small ones where asked, big ones at a fixed scene anchor.</summary>
public sealed class InteractivityManager : Component
{
    public static InteractivityManager? im;

    [SceneField]
    private FeedbackPlayer? FB_SmallText;

    [SceneField]
    private FeedbackPlayer? FB_BigText;

    [SceneField]
    private Transform? BigTextPos;

    [SceneField]
    private List<string> RandomTexts = [];

    protected override void OnCreate() => im = this;

    public void SpawnSmallText(string Text, Vector3 SpawnPos, bool overrideColor = false, CMColors CustomColor = CMColors.debug_JumpUp)
    {
        var step = FB_SmallText!.GetFeedbackOfType<FloatingTextStep>()!;
        step.Text = Text;
        if (overrideColor)
        {
            // CustomColor counts only when overrideColor is true, and its slot then needs a
            // palette entry. The same colour at both ends, with alpha 1, makes a constant opaque
            // gradient.
            var color = ColorsManager.cm!.GetColorsInfo(CustomColor)!.spriteColor;
            step.ForceColor = true;
            step.ColorGradient = new Gradient([new(0f, color), new(1f, color)], [new(0f, 1f), new(1f, 1f)]);
        }
        FB_SmallText.PlayFeedbacks(SpawnPos, 1f);
    }

    public void SpawnBigText(bool useRandom, string Text = "WOW!", Vector3 SpawnPos = default)
    {
        var step = FB_BigText!.GetFeedbackOfType<FloatingTextStep>()!;
        step.TargetTransform = BigTextPos;
        // A random pick replaces the passed Text and needs at least one entry in RandomTexts.
        if (useRandom) Text = RandomTexts[Engine.Random.Range(0, RandomTexts.Count)];
        step.Text = Text;
        FB_BigText.PlayFeedbacks(SpawnPos, 1f);
    }

    public Vector3 SetSpawPos()
    {
        var camera = Camera.Main!;
        var screen = Engine.ScreenSize;
        var p = camera.ScreenToWorldPoint(new Vector3((int)(screen.X / 2f), screen.Y, 0f));
        // The anchor takes the camera's negated z, so a camera at z -10 puts it at 10; the
        // returned point keeps its own z.
        BigTextPos!.Position = new Vector3(p.X, p.Y, -camera.Transform.Position.Z);
        return p;
    }
}
