namespace Springboard.Platform.UI;

/// <summary>The outline an <see cref="Image"/> fills its rectangle with.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, with rounded corners when <see cref="Image.cornerRadius"/> is above 0.</summary>
    Rectangle,

    /// <summary>The ellipse inscribed in the rectangle.</summary>
    Ellipse,

    /// <summary>A triangle with its apex at the top middle and its base along the bottom, turned about the rectangle's centre by the object's z rotation.</summary>
    Triangle,
}
