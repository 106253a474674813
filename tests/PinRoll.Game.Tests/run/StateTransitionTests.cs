using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Game.run;
using PinRoll.Game.services;
using PinRoll.Game.Tests.screens;

namespace PinRoll.Game.Tests.run;

/// <summary>
/// Every change of the run's state, driven the way the game drives it, checked against what entering the new state
/// must show, hide, roll and play. Before the change fires, each screen the new state switches is put the other way
/// round, so an entry that forgets a switch leaves it wrong and fails.
/// </summary>
public sealed class StateTransitionTests
{
    public enum Screen
    {
        Home,
        Guide,
        Hud,
        Progress,
        End,
        Revive,
        Coin,
    }

    public enum Trigger
    {
        FirstFrame,
        StartPress,
        Crash,
        ReachEnd,
        ReviveWatched,
        ReviveDeclined,
        ReviveTimedOut,
        EndNoThanks,
        EndVideoWatched,
        SkipWatched,
        Write,
    }

    /// <summary>
    /// What entering a state does: the screens shown and hidden at once and those shown half a second later (left as
    /// they were until then), whether the road rolls, and the music it starts or the sting it plays (null: neither).
    /// </summary>
    public sealed record Entry(Screen[] Shown, Screen[] Hidden, Screen[] Later, bool Rolls, AUDIOTYPE? Music);

    private static readonly Dictionary<GAMESTATE, Entry> Entries = new()
    {
        [GAMESTATE.IDLE] = new([Screen.Home, Screen.Guide, Screen.Coin], [Screen.Revive, Screen.Hud, Screen.End, Screen.Progress], [], false, AUDIOTYPE.IdleBGM),
        [GAMESTATE.PLAY] = new([Screen.Hud, Screen.Progress], [Screen.Revive, Screen.Home, Screen.End, Screen.Guide, Screen.Coin], [], true, AUDIOTYPE.PlayBGM),
        [GAMESTATE.WINNER] = new([], [Screen.Revive, Screen.Home, Screen.Hud, Screen.Guide, Screen.Progress], [Screen.End, Screen.Coin], false, AUDIOTYPE.Win),
        [GAMESTATE.REVIVE] = new([Screen.Progress], [Screen.Home, Screen.Hud, Screen.End, Screen.Guide], [Screen.Revive, Screen.Coin], false, null),
        [GAMESTATE.REVIVECOMPLETE] = new([Screen.Guide, Screen.Coin, Screen.Progress], [Screen.Revive, Screen.Home, Screen.Hud, Screen.End], [], false, null),
        [GAMESTATE.FAIL] = new([Screen.End, Screen.Coin], [Screen.Revive, Screen.Home, Screen.Hud, Screen.Guide, Screen.Progress], [], false, null),
    };

    public static TheoryData<GAMESTATE?, int, Trigger, GAMESTATE, bool?> Transitions => new()
    {
        // from (null: launch), crashes the level carries before, trigger, to, skip button afterwards (null: no matter)
        { null, 0, Trigger.FirstFrame, GAMESTATE.IDLE, false },
        { GAMESTATE.IDLE, 0, Trigger.StartPress, GAMESTATE.PLAY, null },
        { GAMESTATE.REVIVECOMPLETE, 0, Trigger.StartPress, GAMESTATE.PLAY, null },
        { GAMESTATE.PLAY, 0, Trigger.ReachEnd, GAMESTATE.WINNER, null },
        { GAMESTATE.PLAY, 0, Trigger.Crash, GAMESTATE.REVIVE, null },
        { GAMESTATE.REVIVE, 0, Trigger.ReviveWatched, GAMESTATE.REVIVECOMPLETE, null },
        { GAMESTATE.REVIVE, 0, Trigger.ReviveDeclined, GAMESTATE.FAIL, null },
        { GAMESTATE.REVIVE, 0, Trigger.ReviveTimedOut, GAMESTATE.FAIL, null },
        { GAMESTATE.WINNER, 0, Trigger.EndNoThanks, GAMESTATE.IDLE, false },
        { GAMESTATE.WINNER, 3, Trigger.EndNoThanks, GAMESTATE.IDLE, false },
        { GAMESTATE.WINNER, 0, Trigger.EndVideoWatched, GAMESTATE.IDLE, false },
        { GAMESTATE.FAIL, 0, Trigger.EndNoThanks, GAMESTATE.IDLE, false },
        { GAMESTATE.FAIL, 2, Trigger.EndNoThanks, GAMESTATE.IDLE, true },
        { GAMESTATE.FAIL, 0, Trigger.EndVideoWatched, GAMESTATE.IDLE, false },
        { GAMESTATE.IDLE, 3, Trigger.SkipWatched, GAMESTATE.IDLE, false },
    };

    // Other screens and the run write the state directly too; from a fresh level every state must bring its whole screen list.
    public static TheoryData<GAMESTATE> Writes => new()
    {
        GAMESTATE.IDLE, GAMESTATE.PLAY, GAMESTATE.WINNER, GAMESTATE.REVIVE, GAMESTATE.REVIVECOMPLETE, GAMESTATE.FAIL,
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_trigger_moves_the_run_on_and_the_new_state_brings_its_screens_speed_and_music(GAMESTATE? from, int crashes, Trigger trigger, GAMESTATE after, bool? skipButton)
    {
        using var game = new ScreenGame();
        if (from is { } state)
        {
            game.Manager.currentLevelFaillCount_Skip = crashes;
            Arrange(game, state);
            Prepare(game, trigger);
            Assert.Equal(state, game.Manager.GameState);
        }
        var sounds = trigger == Trigger.FirstFrame ? 0 : game.Host.Sounds.Played.Count;
        if (trigger != Trigger.FirstFrame)
        {
            TurnAround(game, Entries[after], trigger);
        }

        Fire(game, trigger);

        AssertEntered(game, after, sounds);
        if (skipButton is { } offered)
        {
            Assert.Equal(offered, game.Hub.guideUI.Btn_Skip.Node.ActiveSelf);
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_of_any_state_brings_its_screens_speed_and_music(GAMESTATE state)
    {
        using var game = new ScreenGame();
        var sounds = game.Host.Sounds.Played.Count;
        TurnAround(game, Entries[state], Trigger.Write);

        game.Manager.GameState = state;

        AssertEntered(game, state, sounds);
    }

    private static void AssertEntered(ScreenGame game, GAMESTATE state, int soundsBefore)
    {
        var entry = Entries[state];
        Assert.Equal(state, game.Manager.GameState);
        Assert.Equal(entry.Shown, entry.Shown.Where(s => Shown(game, s)));
        Assert.DoesNotContain(entry.Hidden, s => Shown(game, s));
        Assert.DoesNotContain(entry.Later, s => Shown(game, s));
        Assert.Equal(entry.Rolls ? game.Manager.getSpeedForLevel(-1) : 0f, game.Manager.speed);
        Assert.NotEqual(0f, game.Manager.getSpeedForLevel(-1));
        var audio = M_AudioManager.ins!;
        var music = entry.Music switch
        {
            AUDIOTYPE.IdleBGM => audio.idleBgm,
            AUDIOTYPE.PlayBGM => audio.playBgm,
            _ => null,
        };
        Assert.Same(music, audio.audioSource!.Clip);
        Assert.Equal(entry.Music == AUDIOTYPE.Win ? 1 : 0, game.Host.Sounds.Played.Skip(soundsBefore).Count(p => p.Clip == "Win"));

        game.Run(0.46f);
        Assert.DoesNotContain(entry.Later, s => Shown(game, s));
        game.Run(0.06f);
        Assert.Equal(entry.Later, entry.Later.Where(s => Shown(game, s)));
    }

    // Each state is reached the way a player reaches it; IDLE is entered again so it sees the crashes set before.
    private static void Arrange(ScreenGame game, GAMESTATE state)
    {
        switch (state)
        {
            case GAMESTATE.IDLE:
                game.Manager.GameState = GAMESTATE.IDLE;
                break;
            case GAMESTATE.PLAY:
                game.Game.PressStart();
                break;
            case GAMESTATE.REVIVE:
                game.Game.PressStart();
                Crash(game);
                game.Run(0.52f);
                break;
            case GAMESTATE.REVIVECOMPLETE:
                Arrange(game, GAMESTATE.REVIVE);
                game.Tap(game.Hub.reviveUI.Btn_Contrnue);
                game.Reward(AdUnit.VideoRelive, true);
                break;
            case GAMESTATE.WINNER:
                game.Game.PressStart();
                Meet(game, "End", GAMESTATE.WINNER);
                game.Run(0.52f);
                break;
            case GAMESTATE.FAIL:
                Arrange(game, GAMESTATE.REVIVE);
                RunUntil(game, GAMESTATE.FAIL, 6f);
                break;
        }
    }

    // The steps of a trigger that change no state: the press that asks for a video, the wait for a button.
    private static void Prepare(ScreenGame game, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.ReviveWatched:
                game.Tap(game.Hub.reviveUI.Btn_Contrnue);
                break;
            case Trigger.ReviveDeclined:
                game.Run(1.6f);
                break;
            case Trigger.EndNoThanks:
                game.Run(2.1f);
                break;
            case Trigger.EndVideoWatched:
                game.Tap(game.Hub.endUI.Btn_Contrnue);
                break;
            case Trigger.SkipWatched:
                game.Tap(game.Hub.guideUI.Btn_Skip);
                game.Run(0.6f);
                game.Tap(game.Hub.skipUI.Btn_Skip);
                break;
        }
    }

    private static void Fire(ScreenGame game, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.FirstFrame:
                break;
            case Trigger.StartPress:
                game.Game.PressStart();
                break;
            case Trigger.Crash:
                Crash(game);
                break;
            case Trigger.ReachEnd:
                Meet(game, "End", GAMESTATE.WINNER);
                break;
            case Trigger.ReviveWatched:
                game.Reward(AdUnit.VideoRelive, true);
                break;
            case Trigger.ReviveDeclined:
                game.Tap(game.Hub.reviveUI.btn_No);
                break;
            case Trigger.ReviveTimedOut:
                RunUntil(game, GAMESTATE.FAIL, 6f);
                break;
            case Trigger.EndNoThanks:
                game.Tap(game.Hub.endUI.btn_No);
                break;
            case Trigger.EndVideoWatched:
                game.Reward(AdUnit.VideoDoubleCoin, true);
                break;
            case Trigger.SkipWatched:
                game.Reward(AdUnit.VideoSkipLevel, true);
                break;
        }
    }

    /// <summary>
    /// Puts every screen the entry of <paramref name="entry"/> switches the other way round, sets the road going and
    /// silences the music, so only the entry can bring back what it must. A trigger that is a press
    /// keeps the screen it presses, and no other offer or end screen is laid over it, since that would take the press.
    /// </summary>
    private static void TurnAround(ScreenGame game, Entry entry, Trigger trigger)
    {
        M_AudioManager.ins!.audioSource!.Clip = null;
        game.Manager.speed = 99f;
        var pressed = trigger switch
        {
            Trigger.StartPress => Screen.Guide,
            Trigger.ReviveDeclined => Screen.Revive,
            Trigger.EndNoThanks => Screen.End,
            _ => (Screen?)null,
        };
        foreach (var screen in entry.Hidden)
        {
            if (pressed is null || screen is not (Screen.End or Screen.Revive) || screen == pressed)
            {
                Switch(game, screen, true);
            }
        }
        foreach (var screen in entry.Shown.Concat(entry.Later))
        {
            if (screen != pressed)
            {
                Switch(game, screen, false);
            }
        }
    }

    private static void Crash(ScreenGame game)
    {
        game.Game.Ball.Invincible = false;
        Meet(game, "Cube", GAMESTATE.REVIVE);
    }

    // The level's own obstacles would meet the ball at their own time; one placed just ahead meets it now.
    private static void Meet(ScreenGame game, string type, GAMESTATE outcome)
    {
        foreach (var placed in game.Manager.obstacleCache)
        {
            EngineObject.Destroy(placed);
        }
        var copy = EngineObject.Instantiate(Assets.Load<Node>(M_SceneManager.ObstacleTemplateFolder + type)!);
        copy.Transform.Position = new Vector3(0, 0, 3f);
        RunUntil(game, outcome, 1f);
    }

    private static void RunUntil(ScreenGame game, GAMESTATE state, float seconds)
    {
        for (var t = 0f; t < seconds && game.Manager.GameState != state; t += 0.02f)
        {
            game.Host.Step(0.02f);
        }
        Assert.Equal(state, game.Manager.GameState);
    }

    private static bool Shown(ScreenGame game, Screen screen) => Node(game, screen).ActiveSelf;

    private static void Switch(ScreenGame game, Screen screen, bool shown) => Node(game, screen).SetActive(shown);

    private static Node Node(ScreenGame game, Screen screen)
    {
        var hub = game.Hub;
        return screen switch
        {
            Screen.Home => hub.idleUI.Node,
            Screen.Guide => hub.guideUI.Node,
            Screen.Hud => hub.playUI.Node,
            Screen.Progress => hub.levelProgressUI.Node,
            Screen.End => hub.endUI.Node,
            Screen.Revive => hub.reviveUI.Node,
            _ => hub.Coin,
        };
    }
}
