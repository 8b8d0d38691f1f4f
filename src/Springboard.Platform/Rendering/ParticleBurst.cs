namespace Springboard.Platform.Rendering;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each emission cycle.</summary>
public sealed class ParticleBurst
{
    public float time;

    /// <summary>Fewest particles emitted.</summary>
    public int count = 10;

    /// <summary>Most particles emitted; below <see cref="count"/> means exactly <see cref="count"/>.</summary>
    public int maxCount;
}
