using System.Diagnostics;
using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.autoplay;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.viewstack;

namespace PinRoll.DevTools.Soak;

/// <summary>
/// Plays many levels headless: the bot starts and steers every run, the soak answers the end, revive and skip
/// screens through their buttons, a monkey taps, drags and presses keys at random, and the host answers rewarded
/// videos at random (watched, closed, never, twice). It counts how the levels ended and checks that nothing leaks.
/// </summary>
public sealed partial class SoakRun
{
    private const string ShowAd = "nobraShowAd";

    private readonly SoakOptions _options;
    private readonly Random _random;
    private readonly SoakReport _report = new();
    private readonly List<(float Due, string Target, string Method, string Message)> _replies = new();
    private HeadlessHost _host = null!;
    private AutoplayBot _bot = null!;
    private SoakMonkey _monkey = null!;
    private float _time;
    private float _stateTime;
    private float _levelTime;
    private float _nextDecision;
    private GAMESTATE _state;
    private bool _won;
    private bool _failed;
    private int _level;
    private int _coins;
    private bool _measured;
    private int _exceptionsSeen;
    private int _heapWindow;
    private readonly List<M_AutoDestroy> _fading = new();
    private float _distractedFrom;
    private bool _hopeless;
    private bool _takeSkip;
    private bool _paused;
    private int _skipRequests;
    private float _pausedFor;
    private float _distractedUntil;

    private SoakRun(SoakOptions options)
    {
        _options = options;
        _random = new Random(options.Seed);
    }

    /// <summary>Runs a soak with <paramref name="options"/> and returns its report.</summary>
    public static SoakReport Run(SoakOptions options) => new SoakRun(options).Play();

    private SoakReport Play()
    {
        var clock = Stopwatch.StartNew();
        using (_host = new HeadlessHost(new HostOptions { Seed = _options.Seed, DataDirectory = _options.DataDirectory }))
        {
            // Answered as the desktop host answers: a release build with every advert available.
            _host.HostCalls.Answer("IsDebugMode", static _ => false);
            _host.HostCalls.Answer("nobraIsEnabledAd", static _ => true);
            GameBoot.Start(_host);
            _bot = new AutoplayBot(_host.World);
            _monkey = new SoakMonkey(_host, _random);
            Step();
            AfterFrames();
            Drain();
            _report.HeapAtFirstFrame = Heap();
            var manager = M_SceneManager.ins!;
            ReadAllContent(manager.configure);
            _state = manager.GameState;
            _level = M_PlayerData.getInstance().level;
            _coins = M_PlayerData.getInstance().coin;
            while (_report.Levels < _options.Levels)
            {
                Frame(manager);
            }
            Drain();
        }
        _report.WallTime = clock.Elapsed;
        return _report;
    }

    private void Frame(M_SceneManager manager)
    {
        Observe(manager);
        if (_random.NextDouble() < _options.MonkeyRate && _monkey.Act())
        {
            _report.MonkeyActions++;
            AfterFrames();
            return;
        }
        if (CloseOptions())
        {
            return;
        }
        if (M_PauseManager.ins is { isPaused: true } pause)
        {
            WhilePaused(pause);
            return;
        }
        var hub = M_UI.ins!;
        switch (_state)
        {
            case GAMESTATE.IDLE or GAMESTATE.REVIVECOMPLETE:
                if (!AnswerSkipOffer(hub))
                {
                    _bot.BeforeFrame(_options.Frame);
                }
                break;
            case GAMESTATE.PLAY:
                if (_stateTime < _distractedFrom || _stateTime > _distractedUntil)
                {
                    _bot.BeforeFrame(_options.Frame);
                }
                break;
            case GAMESTATE.REVIVE:
                Decide(hub.reviveUI.btn_No, hub.reviveUI.Btn_Contrnue, waitShare: 0.3);
                break;
            case GAMESTATE.WINNER or GAMESTATE.FAIL:
                Decide(hub.endUI.btn_No, hub.endUI.Btn_Contrnue, waitShare: 0.1);
                break;
        }
        Step();
        AfterFrames();
    }

    // Whatever state the game is in, the level it is on has ended once the level number moved or the game left its
    // end screen for IDLE; a level that takes too long is abandoned as stuck.
    private void Observe(M_SceneManager manager)
    {
        var state = manager.GameState;
        var level = M_PlayerData.getInstance().level;
        if (state != _state)
        {
            Entered(state);
        }
        if (_paused && M_PauseManager.ins is not { isPaused: true })
        {
            _paused = false;
        }
        if (level != _level || (_state == GAMESTATE.IDLE && (_won || _failed)))
        {
            EndLevel(level);
        }
        else if (_levelTime > _options.MaxLevelSeconds)
        {
            _report.Stuck++;
            _report.ErrorLines.TryAdd($"level {level} stuck in {_state} for {_stateTime:0} s", 1);
            manager.GameState = GAMESTATE.FAIL;
            EndLevel(level);
        }
        if (!_measured && _state == GAMESTATE.PLAY)
        {
            _measured = true;
            CountObjects(manager, level);
        }
    }

    private void Entered(GAMESTATE state)
    {
        _state = state;
        _stateTime = 0f;
        _nextDecision = 0.6f + _random.NextSingle() * 2f;
        _takeSkip = _random.NextDouble() < 0.7;
        switch (state)
        {
            case GAMESTATE.WINNER: _won = true; break;
            case GAMESTATE.FAIL: _failed = true; break;
            case GAMESTATE.REVIVECOMPLETE: _report.Revives++; break;
            case GAMESTATE.PLAY: PlanDistraction(); break;
        }
    }

    // Now and then the player looks away for a moment and the ball rolls on unsteered: crashes, revives, failures
    // and skip offers come of it.
    private void PlanDistraction()
    {
        if (_hopeless)
        {
            _distractedFrom = 1f + _random.NextSingle() * 5f;
            _distractedUntil = float.MaxValue;
        }
        else if (_random.NextDouble() < _options.DistractionRate)
        {
            _distractedFrom = 1f + _random.NextSingle() * 20f;
            _distractedUntil = _distractedFrom + 1f + _random.NextSingle() * 3f;
        }
        else
        {
            _distractedFrom = _distractedUntil = float.MaxValue;
        }
    }

    private void EndLevel(int level)
    {
        if (_won)
        {
            _report.Won++;
        }
        else if (_failed)
        {
            _report.Failed++;
        }
        else if (level > _level)
        {
            _report.Skipped++;
            if (_skipRequests > 0)
            {
                _skipRequests = 0;
            }
            else
            {
                _report.UnaskedSkips++;
            }
        }
        if (level != _level)
        {
            // Some levels the player cannot get past: every run crashes until the skip offer comes.
            _hopeless = _random.NextDouble() < 0.05;
        }
        _won = false;
        _failed = false;
        _measured = false;
        _levelTime = 0f;
        _level = level;
        _report.HighestLevel = Math.Max(_report.HighestLevel, level);
        Drain();
        SampleHeap(M_SceneManager.ins!);
    }

    private void Step()
    {
        Deliver();
        try
        {
            _host.Step(_options.Frame);
        }
        catch (Exception e)
        {
            _report.Exceptions.Add(e.ToString());
        }
    }

    // The frames a tap or a drag ran are counted with the ones stepped here: every frame is one fixed frame.
    private void AfterFrames()
    {
        var frames = _host.World.Time.FrameCount - _report.Frames;
        _report.Frames += frames;
        var seconds = _options.Frame * frames;
        _time += seconds;
        _stateTime += seconds;
        _levelTime += seconds;
        AnswerAdRequests();
        var coins = M_PlayerData.getInstance().coin;
        if (coins > _coins)
        {
            _report.CoinsPaid += coins - _coins;
        }
        else
        {
            _report.CoinsSpent += _coins - coins;
        }
        _coins = coins;
    }
}
