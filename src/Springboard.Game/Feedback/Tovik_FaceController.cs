/*
 * Every change of expression goes through SetState, which hides all the parts and then activates
 * one eye and one mouth by list index. The order of both lists therefore has to follow the switch:
 * Eyes needs five entries and Mouth four. The timed variant calls it twice from a routine, with a
 * wait between.
 */
using System.Collections;
using Springboard.Platform.Runtime;

namespace Springboard.Game.Feedback;

/// <summary>Shows one eye object and one mouth object for the face's expression and hides the rest.</summary>
public sealed class Tovik_FaceController : Component
{
    public enum FaceExpressions
    {
        Normal = 0,
        Happy = 1,
        Sad = 2,
        Cranky = 3,
        Dead = 4,
    }

    public List<SceneObject> Eyes = [];
    public List<SceneObject> Mouth = [];

    public void SetState(FaceExpressions assignState)
    {
        HideFaces();
        var (eye, mouth) = assignState switch
        {
            FaceExpressions.Normal => (0, 0),
            FaceExpressions.Happy => (1, 1),
            FaceExpressions.Sad => (2, 2),
            FaceExpressions.Cranky => (3, 3),
            // Dead has eyes of its own but keeps the cranky mouth.
            FaceExpressions.Dead => (4, 3),
            _ => (-1, -1),
        };
        // HideFaces has already run, so a value outside the enum leaves the face blank.
        if (eye < 0) return;
        Eyes[eye].SetActive(true);
        Mouth[mouth].SetActive(true);
    }

    public void SetStateTimed(FaceExpressions assignState, float duration, FaceExpressions EndState = FaceExpressions.Normal) =>
        StartRoutine(SetStateTimedCo(assignState, duration, EndState));

    public void SS_Normal() => SetState(FaceExpressions.Normal);

    public void SS_Happy() => SetState(FaceExpressions.Happy);

    public void SS_Sad() => SetState(FaceExpressions.Sad);

    public void SS_Cranky() => SetState(FaceExpressions.Cranky);

    public void SS_Dead() => SetState(FaceExpressions.Dead);

    private IEnumerator SetStateTimedCo(FaceExpressions assignState, float duration, FaceExpressions EndState)
    {
        SetState(assignState);
        yield return new WaitSeconds(duration);
        // Runs whatever was set during the wait: if a 2-second Sad starts at 0 and Happy is set at
        // 1, EndState still replaces Happy at 2.
        SetState(EndState);
    }

    private void HideFaces()
    {
        foreach (var e in Eyes) e.SetActive(false);
        foreach (var m in Mouth) m.SetActive(false);
    }
}
