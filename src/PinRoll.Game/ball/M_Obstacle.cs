using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.ball;

/// <summary>
/// An obstacle on the road: travels towards the ball with the road in PLAY, gives sliding cubes and bars their own
/// motion, and decides what the ball's contact does (bottles fly off for coins, solid obstacles crash a ball that
/// is not invincible, the end marker wins).
/// </summary>
public sealed partial class M_Obstacle : ScriptedComponent, ITriggerHandler
{
    /// <summary>Behind this forward position a travelling obstacle is removed.</summary>
    public const float RemoveBehindZ = -10f;

    public OBSTACLETYPE obstacleType = OBSTACLETYPE.Cube;
    public Node? destroyFx;
    public TextureAsset[] decals = [];
    public bool isCollider;

    /// <summary>Whether the type is one of the bottle groups.</summary>
    public bool IsBottle => obstacleType <= OBSTACLETYPE.BallBottle10;

    /// <summary>Whether the type is a solid obstacle that crashes the ball.</summary>
    public bool IsSolid => obstacleType is >= OBSTACLETYPE.Cube and <= OBSTACLETYPE.VerticalRotate;

    protected override void OnFirstFrame() => StartMotion();

    protected override void OnFrame()
    {
        var manager = M_SceneManager.ins;
        if (manager == null || manager.GameState != GAMESTATE.PLAY || isCollider)
        {
            return;
        }
        Transform.Translate(M_SceneManager.moveVector * (manager.speed * Time.DeltaTime), Space.World);
        if (Transform.Position.Z < RemoveBehindZ)
        {
            Destroy(Node);
        }
    }

    /// <summary>Something entered the obstacle's trigger volume; only the ball (tagged "Player") counts.</summary>
    public void OnContactBegin(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        SwitchCollidersOff();
        var manager = M_SceneManager.ins!;
        var ball = M_UI.ins!.playUI.BowlingController;
        if (IsBottle)
        {
            FlyAway(manager.speed);
        }
        else if (IsSolid)
        {
            if (!ball.invincible)
            {
                manager.GameState = GAMESTATE.REVIVE;
                StopMotion();
                Node.SetActive(false);
            }
        }
        else if (obstacleType == OBSTACLETYPE.End)
        {
            manager.GameState = GAMESTATE.WINNER;
        }
        if (obstacleType != OBSTACLETYPE.BallBottle && !ball.invincible)
        {
            ShakeCamera();
        }
        if (obstacleType == OBSTACLETYPE.BallBottle10)
        {
            M_SceneManager.Vibrate(50);
        }
        switch (obstacleType)
        {
            case OBSTACLETYPE.BallBottle: M_AudioManager.ins?.PlayAudio(AUDIOTYPE.HitBottle1); break;
            case OBSTACLETYPE.BallBottle4 or OBSTACLETYPE.BallBottle10: M_AudioManager.ins?.PlayAudio(AUDIOTYPE.HitBottleN); break;
            case OBSTACLETYPE.End: M_AudioManager.ins?.PlayAudio(AUDIOTYPE.End); break;
            default:
                if (!ball.invincible)
                {
                    M_AudioManager.ins?.PlayAudio(AUDIOTYPE.Die);
                }
                break;
        }
        if (!ball.invincible)
        {
            isCollider = true;
        }
        Destroy(Node, 2f);
    }

    protected override void OnDestroyed() => StopMotion();
}
