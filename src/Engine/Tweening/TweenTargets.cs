namespace Vantrel.Engine.Tweening;

/// <summary>Anything with an opacity a fade can drive: sprite renderers, canvas groups, images.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Anything with a width a tween can drive, such as a rect's size.</summary>
public interface IWidthTarget
{
    float Width { get; set; }
}
