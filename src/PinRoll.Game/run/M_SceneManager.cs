using System.Collections;
using System.Numerics;
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.run;

/// <summary>
/// The run controller: holds the game state, the road speed, the run's coins and the per-launch counters, and owns
/// the road chunks, the obstacles and the level configuration. Writing <see cref="GameState"/> runs the state's entry
/// steps at once, in a fixed order, also when the state does not change.
/// </summary>
public sealed partial class M_SceneManager : ScriptedComponent
{
    public const int passLevelShowAdTargetCount = 2;
    public const int failLevelShowAdTargetCount = 2;
    public const int ShowAdTargetLevel = 2;
    public const int ShowAdTargetPlayTimer = 1;
    public const int skipTarget = 2;
    public const int reviveCompleteClearRange = 25;
    public const float invincibleTime = 1.5f;

    private static readonly ClassWide<M_SceneManager?> InsSlot = new();
    private static readonly ClassWide<Vector3> MoveVectorSlot = new(static () => new Vector3(0, 0, -1));
    private static readonly ClassWide<Node?> LastChunkSlot = new();

    public static M_SceneManager? ins { get => InsSlot.Value; set => InsSlot.Value = value; }
    public static Vector3 moveVector { get => MoveVectorSlot.Value; set => MoveVectorSlot.Value = value; }
    public static Node? lastChunk { get => LastChunkSlot.Value; set => LastChunkSlot.Value = value; }

    public Node[] chunks = [];
    public List<Node> chunksCache = null!;
    public List<Node> obstacleCache = null!;
    public CurvedWorldController? curvedWorldController;
    public float curvedWorldControllerUpDownSize = -2f;
    public float chunkLength = 4f;
    public float chunkNum = 10f;
    public float roadLength;
    public float speed;
    public M_Configure configure = null!;
    public List<M_ShopItemCell> shopItemCells = null!;
    public GAMESTATE gameState = GAMESTATE.IDLE;
    public int levelCoin;
    public int passLevelCount;
    public int failLevelCount;
    public int currentLevelFaillCount_Skip;
    public int currentLevelFaillCount_AbateDifficulty;
    public bool currentLevelRevived;
    public bool debug;
    public int Debug_CurrentLevel;
    public int Debug_Coin;
    public int playTimer;
    public int randomDeclalsIndex = -1;
    public int randomRoadChunkDecalsIndex = -1;
    public int loadTimes;

    // The wait keeps its due time in the routine, so one instance serves every second of every run.
    private static readonly WaitSeconds OneSecond = new(1f);

    private Routine? _playTimerRoutine;

    /// <summary>The current state; a write stores it and runs that state's entry steps.</summary>
    public GAMESTATE GameState
    {
        get => gameState;
        set
        {
            gameState = value;
            switch (value)
            {
                case GAMESTATE.IDLE: EnterIdle(); break;
                case GAMESTATE.PLAY: EnterPlay(); break;
                case GAMESTATE.WINNER: EnterWinner(); break;
                case GAMESTATE.REVIVE: EnterRevive(); break;
                case GAMESTATE.REVIVECOMPLETE: EnterReviveComplete(); break;
                case GAMESTATE.FAIL: EnterFail(); break;
            }
        }
    }

    private static M_UI Hub => M_UI.ins!;

    private static M_Bowling_Controller Ball => M_UI.ins!.playUI.BowlingController;

    protected override void OnCreated()
    {
        ins = this;
        Application.TargetFrameRate = 60;
        chunksCache = new List<Node>();
        obstacleCache = new List<Node>();
        configure = LevelContent.LoadConfigure();
        shopItemCells = LevelContent.LoadShopCatalogue();
        if (curvedWorldController != null)
        {
            curvedWorldController.VerticalBend = curvedWorldControllerUpDownSize;
        }
    }

    protected override void OnFirstFrame()
    {
        GameState = GAMESTATE.IDLE;
        if (debug)
        {
            setCoin(Debug_Coin);
            LogUtil.LogError("debug模式固定金币：" + Debug_Coin);
        }
    }

    /// <summary>Adds to the player's total (negative: a spend), saves and recounts the total display.</summary>
    public void addCoin(int coin)
    {
        M_PlayerData.getInstance().coin += coin;
        M_PlayerData.save();
        Hub.updateCoin();
    }

    /// <summary>Sets the player's total, saves and recounts the total display.</summary>
    public void setCoin(int coin)
    {
        M_PlayerData.getInstance().coin = coin;
        M_PlayerData.save();
        Hub.updateCoin();
    }

    /// <summary>Pays the run's coins into the player's total.</summary>
    public void addCoinForLevel()
    {
        M_PlayerData.getInstance().coin += levelCoin;
        M_PlayerData.save();
        Hub.updateCoin();
    }

    /// <summary>Adds to the run's coins and refreshes the HUD label; the saved total is not touched.</summary>
    public void addLevelCoin(int coin)
    {
        levelCoin += coin;
        Hub.playUI.updateCoin();
    }

    /// <summary>Vibrates for <paramref name="time"/> milliseconds when the player's vibration switch is on.</summary>
    public static void Vibrate(long time)
    {
        // With the switch off the vibration manager is not even made.
        if (M_PlayerData.getInstance().openVibrate)
        {
            M_VibrationManager.instance.Vibrate(time);
        }
    }

    /// <summary>The speed of <paramref name="level"/> (negative: the player's level); 0 with a log line when there is no speed table.</summary>
    public float getSpeedForLevel(int level)
    {
        var speeds = configure.LevelSettings.Speeds;
        if (speeds.Count == 0)
        {
            LogUtil.LogError("关卡配置表未初始化或json有错误！");
            return 0f;
        }
        return LevelTables.SpeedFor(speeds, level < 0 ? M_PlayerData.getInstance().level : level)!.Value;
    }

    /// <summary>Counts the seconds spent in PLAY; the second in which PLAY is left still counts.</summary>
    public IEnumerator PlayTimer()
    {
        while (GameState == GAMESTATE.PLAY)
        {
            yield return OneSecond;
            playTimer += 1;
        }
        _playTimerRoutine = null;
    }

    private void BallEffects(bool trail, bool die, bool winner, bool entity)
    {
        var ball = Ball;
        ball.showTrailingFx(trail);
        ball.showDieFx(die);
        ball.showWinnerFx(winner);
        ball.showEntity(entity);
    }

    private static void Show(Component? screen, bool show)
    {
        if (screen.Alive())
        {
            screen!.Node.SetActive(show);
        }
    }

    private static void Show(Node? screen, bool show)
    {
        if (screen.Alive())
        {
            screen!.SetActive(show);
        }
    }

    private static void ResetBodyRotation()
    {
        var body = Ball.Entity;
        if (body.Alive())
        {
            body!.Transform.Rotation = Quaternion.Identity;
        }
    }
}
