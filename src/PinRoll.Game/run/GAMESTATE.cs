namespace PinRoll.Game.run;

/// <summary>The states of a run; writing one to the run controller's GameState runs its entry steps.</summary>
public enum GAMESTATE
{
    IDLE = 0,
    PLAY = 1,
    WINNER = 2,
    REVIVE = 3,
    REVIVECOMPLETE = 4,
    FAIL = 5,
}
