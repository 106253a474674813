namespace PinRoll.Game.ball;

/// <summary>The kinds of obstacle: bottles (0 to 2), solid obstacles (3 to 7) and the level's end marker.</summary>
public enum OBSTACLETYPE
{
    BallBottle = 0,
    BallBottle4 = 1,
    BallBottle10 = 2,
    Cube = 3,
    LeftMoveCube = 4,
    RightMoveCube = 5,
    HorizontalRotate = 6,
    VerticalRotate = 7,
    End = 8,
}
