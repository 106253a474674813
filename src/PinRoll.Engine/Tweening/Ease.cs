namespace PinRoll.Engine.Tweening;

/// <summary>The shape of a tween's progress over one cycle.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic, starting slowly.</summary>
    InQuad,
    /// <summary>Quadratic, ending slowly; the default.</summary>
    OutQuad,
    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,
    /// <summary>Fifth power, starting very slowly.</summary>
    InQuint,
    /// <summary>Arrives with a few decaying bounces.</summary>
    OutBounce,
    /// <summary>Overshoots the end slightly, then settles.</summary>
    OutBack,
    /// <summary>Circular, fast at the start and settling at the end.</summary>
    OutCirc,
}
