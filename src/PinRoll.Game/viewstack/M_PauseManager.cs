using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;

namespace PinRoll.Game.viewstack;

/// <summary>
/// Pauses a run from the desktop: Escape or P during a run, or the window losing the focus, pushes the pause dialog on
/// the view stack and freezes game time (every game-time timer, routine and countdown stands still) and the music.
/// The dialog's Resume comes back here after its countdown; Escape or P while paused does the same.
/// Whether a focus loss pauses is the <see cref="FocusLossPause"/> the game was started with.
/// </summary>
public sealed class M_PauseManager : ScriptedComponent
{
    private static readonly ClassWide<M_PauseManager?> InsSlot = new();

    public static M_PauseManager? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    /// <summary>Whether the run is paused (from the push of the dialog until its pop).</summary>
    public bool isPaused;

    /// <summary>Answers whether a run is under way that may be paused.</summary>
    public Func<bool> canPause = static () => false;

    private float _savedTimeScale = 1f;
    private bool _wasFocused = true;
    private FocusLossPause _focusLoss = FocusLossPause.On;

    protected override void OnCreated()
    {
        ins = this;
        _wasFocused = Application.IsFocused;
    }

    protected override void OnFrame()
    {
        var input = Node.World!.Input;
        var asked = input.WasPressed(Key.Escape) || input.WasPressed(Key.P);
        var focused = Application.IsFocused;
        var pausedByFocus = _focusLoss.Pauses(_wasFocused, focused);
        _wasFocused = focused;
        if (isPaused)
        {
            // A screen opened over the dialog (the options) answers the key itself.
            if (asked && ContextManager.Instance.PeekOrNull() is null or PauseContext)
            {
                ResumeFromKey();
            }
        }
        else if ((asked || pausedByFocus) && canPause())
        {
            Pause();
        }
    }

    /// <summary>Takes the rule for pausing when the window loses the focus.</summary>
    public void UseFocusLossPause(FocusLossPause policy) => _focusLoss = policy;

    /// <summary>Freezes game time and the music and shows the pause dialog.</summary>
    public void Pause()
    {
        if (isPaused)
        {
            return;
        }
        isPaused = true;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        SoundOutput.Pause = true;
        ContextManager.Instance.Push(new PauseContext());
    }

    /// <summary>Closes the pause dialog and gives game time and the music back.</summary>
    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }
        ContextManager.Instance.Pop(UIType.PauseView, true);
        Time.TimeScale = _savedTimeScale;
        SoundOutput.Pause = false;
        isPaused = false;
    }

    /// <summary>Closes the game; everything the player owns is saved as it changes, so nothing is written here.</summary>
    public void Quit() => Application.Quit();

    // Without a dialog (its template failed to load) there is no countdown to show, and the key alone must not leave
    // the game frozen.
    private void ResumeFromKey()
    {
        var view = UIManager.Instance._UIDict.TryGetValue(UIType.PauseView, out var shown) && shown.Alive() ? shown.GetComponent<PauseView>() : null;
        if (view != null)
        {
            view.OnResumeClick();
        }
        else
        {
            Resume();
        }
    }
}
