using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.scene;
using PinRoll.Game.screens;

namespace PinRoll.Game.autoplay;

/// <summary>
/// Plays the game the way a player would: presses the start area when the bars ahead will let the ball through,
/// steers by dragging a finger on the ball's pad while looking ahead at the obstacles, goes on to the next level
/// through the end screen's plain continue, and closes the rating prompt when it asks. Call
/// <see cref="BeforeFrame"/> before every frame; it only writes pointer input.
/// </summary>
public sealed class AutoplayBot
{
    private const int Finger = 7;
    private const float MaxWaitForStart = 8f;
    private const float DragStart = 16f;
    // A player cannot press within the first frames; before then the run controller may not have built the level.
    private const float ReactionTime = 0.3f;

    private readonly World _world;
    private readonly AutoplayPlanner _planner = new();
    private readonly List<Hazard> _hazards = new();
    // The obstacle of each live entry of the run's obstacle list, found once a frame for both the hazards and the pins.
    private readonly List<M_Obstacle?> _obstacles = new();
    private readonly Dictionary<M_Obstacle, float> _lastSeen = new();
    private bool _fingerDown;
    private Vector2 _finger;
    private bool _startPressed;
    private float _waited;
    private float _stateTime;
    private float _pressedAt;
    private bool _buttonDown;
    private float _lastPress = float.MinValue;
    private GAMESTATE _lastState = (GAMESTATE)(-1);
    private M_AppraiseUI? _ratingPrompt;

    /// <summary>A bot for the game running in <paramref name="world"/>.</summary>
    public AutoplayBot(World world) => _world = world;

    /// <summary>Number of crashes seen.</summary>
    public int Crashes { get; private set; }

    /// <summary>Number of levels won.</summary>
    public int Wins { get; private set; }

    /// <summary>The obstacles whose last movement the bot remembers.</summary>
    internal IReadOnlyCollection<M_Obstacle> Remembered => _lastSeen.Keys;

    /// <summary>Writes this frame's finger input; <paramref name="deltaTime"/> is the frame about to run.</summary>
    public void BeforeFrame(float deltaTime)
    {
        var manager = M_SceneManager.ins;
        var hub = M_UI.ins;
        if (manager == null || hub == null || deltaTime <= 0f)
        {
            return;
        }
        var state = manager.GameState;
        if (state != _lastState)
        {
            OnStateEntered(state);
        }
        _stateTime += deltaTime;
        Observe(manager);
        switch (state)
        {
            case GAMESTATE.IDLE when RatingPromptShown(hub) is { } prompt:
                Press(prompt.Btn_Close);
                break;
            case GAMESTATE.IDLE or GAMESTATE.REVIVECOMPLETE:
                TryStart(manager, hub, deltaTime);
                break;
            case GAMESTATE.PLAY:
                Steer(manager, hub, deltaTime);
                break;
            case GAMESTATE.WINNER or GAMESTATE.FAIL:
                Continue(manager, hub.endUI.btn_No, state == GAMESTATE.WINNER);
                break;
            case GAMESTATE.REVIVE:
                Decline(manager, hub.reviveUI.btn_No);
                break;
        }
    }

    private void OnStateEntered(GAMESTATE state)
    {
        _lastState = state;
        _stateTime = 0f;
        _startPressed = false;
        _waited = 0f;
        _lastPress = float.MinValue;
        if (_buttonDown)
        {
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Up, _finger));
            _buttonDown = false;
        }
        Lift();
        if (state is GAMESTATE.IDLE or GAMESTATE.REVIVECOMPLETE)
        {
            // A rebuild or a revive destroys obstacles: what was seen of them would only pile up.
            _lastSeen.Clear();
        }
        if (state == GAMESTATE.REVIVE)
        {
            Crashes++;
        }
        else if (state == GAMESTATE.WINNER)
        {
            Wins++;
        }
    }

    // The plain continue of the end screen shows two seconds after the screen; a press that changes nothing within
    // a few seconds more (no button on screen) does what the button would.
    private void Continue(M_SceneManager manager, Button? button, bool won)
    {
        if (_stateTime > 3f && Press(button))
        {
            return;
        }
        if (_stateTime > 6f)
        {
            EndScreenContinue.Continue(manager, won);
        }
    }

    private void Decline(M_SceneManager manager, Button? button)
    {
        if (_stateTime > 0.8f && Press(button))
        {
            return;
        }
        if (_stateTime > 3f)
        {
            manager.GameState = GAMESTATE.FAIL;
        }
    }

    private M_AppraiseUI? RatingPromptShown(M_UI hub)
    {
        _ratingPrompt ??= hub.GetComponentInChildren<M_AppraiseUI>(true);
        return _ratingPrompt != null && _ratingPrompt.Node.ActiveInHierarchy ? _ratingPrompt : null;
    }

    // A press lands on one frame and its release on the next, as a click does.
    private bool Press(Button? button)
    {
        if (_buttonDown)
        {
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Up, _finger));
            _buttonDown = false;
            _lastPress = _stateTime;
            return true;
        }
        var locator = _world.FindSystem<IScreenLocator>();
        if (_stateTime - _lastPress < 0.5f || button == null || !button.IsActiveAndEnabled || locator == null
            || !locator.TryGetScreenCentre(button.Node, out var centre))
        {
            return false;
        }
        Lift();
        _finger = centre;
        _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Down, centre));
        _buttonDown = true;
        return true;
    }

    private void TryStart(M_SceneManager manager, M_UI hub, float deltaTime)
    {
        if (_startPressed)
        {
            // A press that did not start the run (the level was being rebuilt) is let go and tried again.
            if (_stateTime - _pressedAt > 0.25f)
            {
                Lift();
                _startPressed = false;
            }
            return;
        }
        _waited += deltaTime;
        var speed = manager.getSpeedForLevel(-1);
        var ready = _stateTime > ReactionTime && (_waited > MaxWaitForStart || BarsPassable(speed, deltaTime));
        var locator = _world.FindSystem<IScreenLocator>();
        if (ready && locator != null && hub.guideUI.Btn_Start.Alive() && locator.TryGetScreenCentre(hub.guideUI.Btn_Start, out var centre))
        {
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Down, centre));
            _finger = centre;
            _fingerDown = true;
            _startPressed = true;
            _pressedAt = _stateTime;
        }
    }

    private bool BarsPassable(float speed, float deltaTime)
    {
        for (var i = 0; i < _hazards.Count; i++)
        {
            var h = _hazards[i];
            if (h.Kind is HazardKind.Spinner or HazardKind.Swinger && !_planner.Passable(h, speed, deltaTime))
            {
                return false;
            }
        }
        return true;
    }

    private void Steer(M_SceneManager manager, M_UI hub, float deltaTime)
    {
        var controller = hub.playUI.BowlingController;
        var ball = controller.SteeredObject;
        if (!ball.Alive())
        {
            return;
        }
        _planner.RoadWidth = manager.configure.RoadWidth;
        var x = ball!.Transform.Position.X;
        var target = _planner.Choose(x, manager.speed, _hazards, NextPinX(manager.speed, ball.Transform.Position.Z));
        var step = Math.Clamp(target - x, -_planner.MaxLateralSpeed * deltaTime, _planner.MaxLateralSpeed * deltaTime);
        var pixels = step / (controller.PixelsToUnits * deltaTime);
        var width = _world.Screen.Width;
        if (!_fingerDown)
        {
            // A finger first travels past the drag threshold straight up, which steers nothing, so that every later
            // sideways move arrives as a drag at once.
            _finger = new Vector2(width * 0.5f, _world.Screen.Height * 0.3f);
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Down, _finger));
            _finger += new Vector2(0, DragStart);
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Move, _finger));
            _fingerDown = true;
            return;
        }
        if (MathF.Abs(pixels) < 0.5f)
        {
            return;
        }
        var next = _finger + new Vector2(pixels, 0);
        if (next.X < width * 0.08f || next.X > width * 0.92f)
        {
            Lift();
            return;
        }
        _finger = next;
        _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Move, _finger));
    }

    private void Lift()
    {
        if (_fingerDown)
        {
            _world.Input.AddPointer(new PointerSample(Finger, PointerPhase.Up, _finger));
            _fingerDown = false;
        }
    }

    private float? NextPinX(float speed, float ballZ)
    {
        var reach = speed * 1.2f;
        float? best = null;
        var bestZ = float.MaxValue;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i] is not { IsBottle: true, isCollider: false } pin)
            {
                continue;
            }
            var z = pin.Transform.Position.Z - ballZ;
            if (z > 0.3f && z < reach && z < bestZ)
            {
                bestZ = z;
                best = pin.Transform.Position.X;
            }
        }
        return best;
    }

    private void Observe(M_SceneManager manager)
    {
        _hazards.Clear();
        var configure = manager.configure;
        var (v, v0) = M_Obstacle.PassSpeeds(manager);
        var half = configure.RoadWidth * 0.5f;
        var cache = manager.obstacleCache;
        _obstacles.Clear();
        for (var i = 0; i < cache.Count; i++)
        {
            var obstacle = cache[i].Alive() ? cache[i].GetComponent<M_Obstacle>() : null;
            _obstacles.Add(obstacle);
            if (obstacle == null || !cache[i].ActiveInHierarchy || obstacle is not { IsSolid: true } o)
            {
                continue;
            }
            var p = o.Transform.Position;
            var hazard = new Hazard { X = p.X, Z = p.Z, Range = half };
            float now;
            switch (o.obstacleType)
            {
                case OBSTACLETYPE.Cube:
                    hazard.Kind = HazardKind.Box;
                    _hazards.Add(hazard);
                    continue;
                case OBSTACLETYPE.LeftMoveCube or OBSTACLETYPE.RightMoveCube:
                    hazard.Kind = HazardKind.Slider;
                    now = p.X;
                    hazard.Rate = 2f * half / M_Obstacle.PassTime(configure.ObstaclesMoveTime, v, v0);
                    hazard.Rate *= Direction(o, now, o.obstacleType == OBSTACLETYPE.LeftMoveCube ? -1f : 1f, false);
                    break;
                case OBSTACLETYPE.HorizontalRotate:
                    hazard.Kind = HazardKind.Spinner;
                    var right = o.Transform.Right;
                    now = MathF.Atan2(right.Z, right.X);
                    hazard.Angle = now;
                    hazard.Rate = 2f * MathF.PI / M_Obstacle.PassTime(configure.ObstaclesHorizontalRotateTime, v, v0);
                    hazard.Rate *= Direction(o, now, 1f, true);
                    break;
                default:
                    hazard.Kind = HazardKind.Swinger;
                    var bar = o.Transform.Right;
                    now = MathF.Atan2(bar.Y, bar.X);
                    if (now > 0f)
                    {
                        now = now > MathF.PI * 0.5f ? now - 2f * MathF.PI : -now;
                    }
                    hazard.Angle = now;
                    hazard.Rate = MathF.PI / M_Obstacle.PassTime(configure.ObstaclesVerticalRotateTime, v, v0);
                    hazard.Rate *= Direction(o, now, -1f, false);
                    break;
            }
            _lastSeen[o] = now;
            _hazards.Add(hazard);
        }
    }

    private float Direction(M_Obstacle o, float now, float guess, bool wraps)
    {
        if (!_lastSeen.TryGetValue(o, out var before))
        {
            return guess;
        }
        var change = now - before;
        if (wraps)
        {
            change = MathF.IEEERemainder(change, 2f * MathF.PI);
        }
        return MathF.Abs(change) < 1e-5f ? guess : MathF.Sign(change);
    }
}
