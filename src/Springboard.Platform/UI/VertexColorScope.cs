namespace Springboard.Platform.UI;

/// <summary>What a graphic's <see cref="Graphic.VertexColors"/> span.</summary>
public enum VertexColorScope
{
    /// <summary>The whole graphic: its rectangle, or for text the block of its lines.</summary>
    WholeGraphic,

    /// <summary>Each letter of a text on its own; other graphics treat it as the whole graphic.</summary>
    EachLetter,
}
