namespace Springboard.Game.Feedback;

/// <summary>Plays showcase effect <see cref="Effect"/> (1 to 6) at frame <see cref="Frame"/> of the scene.</summary>
public sealed class ShowcaseCue
{
    public int Effect;
    public int Frame;
}
