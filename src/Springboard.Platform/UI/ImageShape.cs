namespace Springboard.Platform.UI;

/// <summary>The outline an <see cref="Image"/> fills its rectangle with.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, with rounded corners when <see cref="Image.cornerRadius"/> is above 0.</summary>
    Rectangle,

    /// <summary>The ellipse inscribed in the rectangle.</summary>
    Ellipse,
}
