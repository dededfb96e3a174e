namespace Vantrel.Engine.Tweening;

/// <summary>Penner's easing curves, by their usual names.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InCirc,
    OutCirc,
    InOutCirc,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>How a tween with several loops plays each next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so two loops go there and back.</summary>
    Yoyo,

    /// <summary>Every loop starts where the last ended and goes as far again.</summary>
    Incremental,
}

/// <summary>How a path tween joins its points.</summary>
public enum PathType
{
    Linear,
    CatmullRom,
}
