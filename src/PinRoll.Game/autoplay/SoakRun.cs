using System.Diagnostics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.UI;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.autoplay;

/// <summary>
/// Plays many levels headless: the bot starts and steers every run, the soak answers the end, revive and skip
/// screens through their buttons, a monkey taps, drags and presses keys at random, and the host answers rewarded
/// videos at random (watched, closed, never, twice). It counts how the levels ended and checks that nothing leaks.
/// </summary>
public sealed class SoakRun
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
    private readonly List<M_AutoDestroy> _fading = new();
    private float _distractedFrom;
    private bool _hopeless;
    private bool _takeSkip;
    private bool _paused;
    private int _skipRequests;
    private float _pausedFor;
    private float _distractedUntil;

    // The first levels read and keep the level files, the chunk pools and the textures: the heap is compared from
    // the end of them, when the caches are full. What a level holds varies with its length, so each end of the
    // comparison takes the smallest of a few levels' heaps.
    private int WarmUpLevels => Math.Min(50, _options.Levels / 4);

    private int HeapWindow => Math.Clamp(_options.Levels / 20, 1, 10);

    private void SampleHeap()
    {
        var done = _report.Levels;
        if (done >= WarmUpLevels && done < WarmUpLevels + HeapWindow)
        {
            var heap = Heap();
            _report.HeapStart = done == WarmUpLevels ? heap : Math.Min(_report.HeapStart, heap);
        }
        else if (done > _options.Levels - HeapWindow)
        {
            var heap = Heap();
            _report.HeapEnd = _report.HeapEnd == 0 ? heap : Math.Min(_report.HeapEnd, heap);
        }
    }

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
            _report.HeapStart = Heap();
            _report.HeapAtFirstFrame = _report.HeapStart;
            var manager = M_SceneManager.ins!;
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

    // A pause is left by the dialog's Resume, or by P, after a few seconds; the monkey may beat it to that.
    private void WhilePaused(M_PauseManager pause)
    {
        if (!_paused)
        {
            _paused = true;
            _report.Pauses++;
            _pausedFor = 0f;
        }
        _pausedFor += _options.Frame;
        if (_pausedFor > 1f + _random.NextSingle() * 4f)
        {
            var resume = pause.GameObject.Alive() ? FindResume() : null;
            if (resume == null || !_monkey.Tap(resume))
            {
                _host.Input.KeyDown(Engine.Input.Key.P);
                Step();
                _host.Input.KeyUp(Engine.Input.Key.P);
            }
            _pausedFor = float.MinValue;
        }
        Step();
        AfterFrames();
    }

    private GameObject? FindResume()
    {
        var views = EngineObject.FindObjectsOfType<PauseView>();
        return views.Count > 0 && views[0].Btn_Resume is { } resume && resume.IsInteractable() ? resume.GameObject : null;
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
        SampleHeap();
    }

    // Most offers are taken: the skip button on the start guide opens the pop-up, where skip or no is pressed.
    private bool AnswerSkipOffer(M_UI hub)
    {
        var skip = hub.skipUI;
        if (skip.GameObject.ActiveInHierarchy)
        {
            if (_stateTime >= _nextDecision && skip.Btn_Skip.IsInteractable())
            {
                _nextDecision = _stateTime + 1f + _random.NextSingle() * 3f;
                _monkey.Tap(_random.NextDouble() < 0.8 ? skip.Btn_Skip.GameObject : skip.Btn_No.GameObject);
            }
            return true;
        }
        if (_takeSkip && hub.guideUI.Btn_Skip.GameObject.ActiveInHierarchy && hub.guideUI.Btn_Skip.IsInteractable())
        {
            _takeSkip = false;
            _nextDecision = _stateTime + 0.5f;
            return _monkey.Tap(hub.guideUI.Btn_Skip.GameObject);
        }
        return false;
    }

    // Declines, asks for the video, or lets the screen run its course; asked again later while the screen stays.
    private void Decide(Button no, Button watch, double waitShare)
    {
        if (_stateTime < _nextDecision)
        {
            return;
        }
        _nextDecision = _stateTime + 2f + _random.NextSingle() * 3f;
        var roll = _random.NextDouble();
        if (roll < waitShare)
        {
            return;
        }
        var button = roll < waitShare + (1 - waitShare) * 0.5 ? watch : no;
        if (button.IsInteractable())
        {
            _monkey.Tap(button.GameObject);
        }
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

    private void AnswerAdRequests()
    {
        var calls = _host.HostCalls.Calls;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Method != ShowAd || call.Args.Count < 3)
            {
                continue;
            }
            var placement = call.Arg(0);
            if (placement == AdUnit.VideoSkipLevel)
            {
                _skipRequests++;
            }
            var answer = _random.Next(4);
            _report.AdReplies[answer]++;
            var due = _time + 0.1f + _random.NextSingle() * 3f;
            switch (answer)
            {
                case 0:
                    _replies.Add((due, call.Arg(1), call.Arg(2), placement + "|0"));
                    break;
                case 1:
                    _replies.Add((due, call.Arg(1), call.Arg(2), placement + "|1"));
                    break;
                case 3:
                    _replies.Add((due, call.Arg(1), call.Arg(2), placement + "|0"));
                    _replies.Add((due + _random.NextSingle(), call.Arg(1), call.Arg(2), placement + "|0"));
                    break;
            }
        }
        _host.HostCalls.Clear();
    }

    private void Deliver()
    {
        for (var i = _replies.Count - 1; i >= 0; i--)
        {
            if (_replies[i].Due <= _time)
            {
                var (_, target, method, message) = _replies[i];
                _replies.RemoveAt(i);
                _host.HostCalls.Reply(target, method, message);
            }
        }
    }

    private void CountObjects(M_SceneManager manager, int level)
    {
        var objects = _host.World.ObjectCount - LevelObjects(manager.obstacleCache) - LevelObjects(manager.chunksCache) - Fading(manager) - KeptViews();
        if (_report.ObjectBaseline < 0)
        {
            _report.ObjectBaseline = objects;
        }
        else if (objects != _report.ObjectBaseline)
        {
            _report.ObjectDrift.Add((level, objects));
        }
    }

    // Effects of the last run that remove themselves shortly (sparks of knocked pins) are not part of the count.
    private int Fading(M_SceneManager manager)
    {
        _fading.Clear();
        _host.World.CollectComponents(_fading, includeInactive: true);
        var count = 0;
        for (var i = 0; i < _fading.Count; i++)
        {
            var root = _fading[i].Transform;
            while (root.Parent != null)
            {
                root = root.Parent;
            }
            if (!manager.obstacleCache.Contains(root.GameObject) && !manager.chunksCache.Contains(root.GameObject))
            {
                count += Subtree(_fading[i].Transform);
            }
        }
        return count;
    }

    // The view stack keeps one view of each kind for reuse once it was first shown (the pause dialog).
    private static int KeptViews()
    {
        var count = 0;
        foreach (var view in UIManager.Instance._UIDict.Values)
        {
            if (view.Alive())
            {
                count += Subtree(view.Transform);
            }
        }
        return count;
    }

    private static int LevelObjects(List<GameObject> roots)
    {
        var count = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Alive())
            {
                count += Subtree(roots[i].Transform);
            }
        }
        return count;
    }

    private static int Subtree(Transform t)
    {
        var count = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            count += Subtree(t.GetChild(i));
        }
        return count;
    }

    // The recorders of a headless host keep everything; the soak reads the log and lets the rest go.
    private void Drain()
    {
        var lines = _host.Log.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Level < LogLevel.Error)
            {
                continue;
            }
            if (line.Level == LogLevel.Error && DevelopmentLog.IsDevelopmentLine(line.Message))
            {
                _report.DevelopmentLines++;
            }
            else
            {
                _report.ErrorLines[line.Message] = _report.ErrorLines.GetValueOrDefault(line.Message) + 1;
            }
        }
        _host.Log.Clear();
        _host.Sounds.Clear();
        _host.Analytics.Clear();
        for (; _exceptionsSeen < _host.Exceptions.Count; _exceptionsSeen++)
        {
            _report.Exceptions.Add(_host.Exceptions[_exceptionsSeen].ToString());
        }
    }

    private static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}
