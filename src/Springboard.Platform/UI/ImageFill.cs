namespace Springboard.Platform.UI;

/// <summary>How <see cref="Image.fillAmount"/> cuts an image.</summary>
public enum ImageFill
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>Only the left fill-amount share of the width is drawn.</summary>
    Horizontal,
}
