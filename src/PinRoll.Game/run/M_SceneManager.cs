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
/// steps at once, in a fixed order, also when the state does not change. The screens each entry switches come from
/// <see cref="StatePanels"/>, the level from <see cref="TrackBuilder"/>, the skin from <see cref="BallSkinPainter"/>
/// and the failure adverts from <see cref="FailureAdvertPolicy"/>.
/// </summary>
public sealed class M_SceneManager : ScriptedComponent
{
    public const int passLevelShowAdTargetCount = 2;
    public const int failLevelShowAdTargetCount = 2;
    public const int ShowAdTargetLevel = 2;
    public const int ShowAdTargetPlayTimer = 1;
    public const int skipTarget = 2;
    public const int reviveCompleteClearRange = 25;
    public const float invincibleTime = 1.5f;

    /// <summary>The folder of obstacle templates.</summary>
    public const string ObstacleTemplateFolder = "Prefabs/Obstacle/";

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
    private TrackBuilder? _track;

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

    /// <summary>The screen hub the state entries switch.</summary>
    internal static M_UI Hub => M_UI.ins!;

    /// <summary>The ball controller the state entries, the level build and the skin routine work on.</summary>
    internal static M_Bowling_Controller Ball => M_UI.ins!.playUI.BowlingController;

    private TrackBuilder Track => _track ??= new TrackBuilder(this);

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

    // A copy of the controller builds its own level, not the original's.
    protected override void OnCopied(Component original) => _track = null;

    protected override void OnFirstFrame()
    {
        GameState = GAMESTATE.IDLE;
        if (debug)
        {
            setCoin(Debug_Coin);
            LogUtil.LogDevelopment("debug模式固定金币：" + Debug_Coin);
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

    /// <summary>Builds the level: the road ring, the ball on the centre line, the obstacles, their textures and the skin.</summary>
    public void Init() => Track.Build();

    /// <summary>Places the obstacles of the fixed level file <paramref name="loadPath"/> + <paramref name="levelObstacleFileName"/>.</summary>
    public void initObstacleForLevel(string loadPath, string levelObstacleFileName) => Track.PlaceFixedLevel(loadPath, levelObstacleFileName);

    /// <summary>Assembles a random level from the chunk pools under <paramref name="loadPath"/>, closed by the end chunk.</summary>
    public void initObstacleForRandom(string loadPath) => Track.PlaceRandomLevel(loadPath);

    /// <summary>Draws <paramref name="randomCount"/> distinct chunk paths; a count above the number of files is capped.</summary>
    public List<string> getRandomObstacleChunkList(int randomCount, int obstacleChunkFileCount, string folderPath) =>
        Track.DrawChunkFiles(randomCount, obstacleChunkFileCount, folderPath);

    /// <summary>Moves a road chunk that fell behind to the front of the ring, right after the frontmost chunk.</summary>
    public void DestroyChunk(M_Chunk moveElement) => Track.Recycle(moveElement);

    /// <summary>The forward position of the first live end marker, or 0.</summary>
    public float getRoadLength() => Track.EndMarkerDistance();

    /// <summary>Paints the ball with the selected skin and gives it a fresh, hidden trail one frame later.</summary>
    public IEnumerator initSkin() => BallSkinPainter.Paint(this);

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

    private void EnterIdle()
    {
        Init();
        BallEffects(false, false, false, true);
        var hub = Hub;
        StatePanels.Apply(hub, StatePanels.AtEntry(GAMESTATE.IDLE));
        speed = 0f;
        addLevelCoin(-levelCoin);
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.IdleBGM);
        ResetBodyRotation();
        playTimer = 0;
        if (currentLevelFaillCount_Skip > skipTarget)
        {
            hub.guideUI.showSkip(true);
        }
        currentLevelRevived = false;
        var record = M_PlayerData.getInstance();
        if (record.level == 3 && record.Appraise)
        {
            record.Appraise = false;
            M_PlayerData.save();
        }
    }

    private void EnterPlay()
    {
        BallEffects(true, false, false, true);
        Ball.setInvincible(invincibleTime);
        StatePanels.Apply(Hub, StatePanels.AtEntry(GAMESTATE.PLAY));
        speed = getSpeedForLevel(-1);
        if (_playTimerRoutine != null)
        {
            StopRoutine(_playTimerRoutine);
        }
        _playTimerRoutine = StartRoutine(PlayTimer());
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.PlayBGM);
    }

    private void EnterWinner()
    {
        currentLevelRevived = false;
        BallEffects(false, false, true, true);
        StatePanels.Apply(Hub, StatePanels.AtEntry(GAMESTATE.WINNER));
        M_AudioManager.ins?.PlayAudio(AUDIOTYPE.Win);
        // A routine of the controller, so it dies with it; the revive offer's timer below is the timer service's own.
        Timer.Schedule(this, StatePanels.LaterDelay, () => StatePanels.Apply(Hub, StatePanels.Later(GAMESTATE.WINNER)));
        speed = 0f;
        M_SDK.ins?.EventLog(EVENTLOG.PassLevel, "level", M_PlayerData.getInstance().level.ToString());
        currentLevelFaillCount_Skip = 0;
        currentLevelFaillCount_AbateDifficulty = 0;
    }

    private void EnterRevive()
    {
        BallEffects(false, true, false, false);
        StatePanels.Apply(Hub, StatePanels.AtEntry(GAMESTATE.REVIVE));
        Timer.Register(StatePanels.LaterDelay, () => StatePanels.Apply(Hub, StatePanels.Later(GAMESTATE.REVIVE)));
        speed = 0f;
        currentLevelFaillCount_Skip += 1;
    }

    private void EnterReviveComplete()
    {
        currentLevelRevived = true;
        BallEffects(false, false, false, true);
        ResetBodyRotation();
        StatePanels.Apply(Hub, StatePanels.AtEntry(GAMESTATE.REVIVECOMPLETE));
        speed = 0f;
        Ball.setInvincible(0f);
        ClearAroundBall();
    }

    private void EnterFail()
    {
        BallEffects(false, false, false, false);
        StatePanels.Apply(Hub, StatePanels.AtEntry(GAMESTATE.FAIL));
        speed = 0f;
        var level = M_PlayerData.getInstance().level;
        M_SDK.ins?.EventLog(EVENTLOG.FailLevel, "level", level.ToString());
        if (FailureAdvertPolicy.Judge(level, playTimer, failLevelCount) is { } verdict)
        {
            LogUtil.LogDevelopment(verdict.Reason);
            failLevelCount = verdict.FailLevelCount;
            if (verdict.AskInterstitial)
            {
                AdsManager.Instance?.ShowInterstitial(AdUnit.Fail_Interstitial);
            }
        }
        currentLevelFaillCount_AbateDifficulty += 1;
    }

    private void ClearAroundBall()
    {
        var body = Ball.Entity;
        if (!body.Alive())
        {
            return;
        }
        var centre = body!.Transform.Position;
        var obstacles = FindAll<M_Obstacle>();
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (Vector3.Distance(obstacles[i].Transform.Position, centre) <= reviveCompleteClearRange)
            {
                Destroy(obstacles[i].Node);
            }
        }
    }

    private void BallEffects(bool trail, bool die, bool winner, bool entity)
    {
        var ball = Ball;
        ball.showTrailingFx(trail);
        ball.showDieFx(die);
        ball.showWinnerFx(winner);
        ball.showEntity(entity);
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
