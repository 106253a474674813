using PinRoll.Game.ball;

namespace PinRoll.Game.scene;

/// <summary>The sizes of the obstacles as drawn and as their trigger volumes, in world units; the bot plans with them.</summary>
public static class ObstacleShapes
{
    /// <summary>Radius of the ball: the body the pad rolls, so drawn size and rolling rate agree.</summary>
    public const float BallRadius = M_Bowling_Controller.BodyRadius;

    /// <summary>Height of the ball's centre above the road.</summary>
    public const float BallHeight = 0.5f;

    /// <summary>Half the edge of a cube.</summary>
    public const float CubeHalf = 0.6f;

    /// <summary>Half the length of a rotating bar.</summary>
    public const float BarHalfLength = 2.5f;

    /// <summary>Half the thickness of a rotating bar.</summary>
    public const float BarHalfThickness = 0.15f;

    /// <summary>Height of a spinning bar's centre above the road.</summary>
    public const float SpinBarHeight = 0.45f;

    /// <summary>Radius of a pin at its widest.</summary>
    public const float PinRadius = 0.2f;

    /// <summary>Height of a pin.</summary>
    public const float PinHeight = 1.1f;

    /// <summary>Spacing of pins in a group.</summary>
    public const float PinSpacing = 0.36f;

    /// <summary>Depth of the finish gate's trigger.</summary>
    public const float EndHalfDepth = 0.5f;
}
