using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.ball;

public sealed partial class M_Bowling_Controller
{
    public Node? entity;
    public bool invincible;

    /// <summary>Whether cubes and bars pass through the ball; a write also switches the glow.</summary>
    public bool Invincible
    {
        get => invincible;
        set
        {
            invincible = value;
            Glow(value);
            Log.Info(value ? "无敌" : "取消无敌");
        }
    }

    /// <summary>The ball's visible body, the child "Entity" of the ball object.</summary>
    public Node? Entity
    {
        get
        {
            if (!entity.Alive())
            {
                entity = Child("Entity");
            }
            return entity;
        }
        set => entity = value;
    }

    /// <summary>Makes the ball invincible at once; a time above 0 also ends it that many seconds later.</summary>
    public void setInvincible(float time)
    {
        if (Entity.Alive())
        {
            Invincible = true;
        }
        if (time > 0f)
        {
            Timer.Register(time, () => Invincible = false);
        }
    }

    /// <summary>Shows or hides the ball's body.</summary>
    public void showEntity(bool show)
    {
        var body = Entity;
        if (body.Alive())
        {
            body!.SetActive(show);
        }
    }

    /// <summary>The holder of the trail effect.</summary>
    public Node? getTrailingFx() => Child("TrailingFx");

    /// <summary>Plays or stops the trail.</summary>
    public void showTrailingFx(bool show) => showParticleSystem(show, Child("TrailingFx"));

    /// <summary>Plays or stops the crash effect.</summary>
    public void showDieFx(bool show) => showParticleSystem(show, Child("DieFx"));

    /// <summary>Plays or stops the win effect.</summary>
    public void showWinnerFx(bool show) => showParticleSystem(show, Child("WinnerFx"));

    /// <summary>Plays or stops the pin-hit effect.</summary>
    public void showCollideFx(bool show) => showParticleSystem(show, Child("CollideFx"));

    private Node? Child(string name)
    {
        var ball = SteeredObject;
        return ball.Alive() ? ball!.Transform.Find(name)?.Node : null;
    }
}
