using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.options;
using PinRoll.Game.screens;
using PinRoll.Game.services;
using PinRoll.Game.viewstack;

namespace PinRoll.DevTools.Soak;

public sealed partial class SoakRun
{
    // The monkey may open the options screen (over the home screen or the pause dialog); a player closes it with
    // Escape before going on, as the screen beneath takes no presses while it shows.
    private bool CloseOptions()
    {
        if (ContextManager.Instance.PeekOrNull() is not OptionsContext)
        {
            return false;
        }
        _host.Input.KeyDown(Engine.Input.Key.Escape);
        Step();
        _host.Input.KeyUp(Engine.Input.Key.Escape);
        Step();
        AfterFrames();
        return true;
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
            var resume = pause.Node.Alive() ? FindResume() : null;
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

    private Node? FindResume()
    {
        var views = EngineObject.FindAll<PauseView>();
        return views.Count > 0 && views[0].Btn_Resume is { } resume && resume.IsInteractable() ? resume.Node : null;
    }

    // Most offers are taken: the skip button on the start guide opens the pop-up, where skip or no is pressed.
    private bool AnswerSkipOffer(M_UI hub)
    {
        var skip = hub.skipUI;
        if (skip.Node.ActiveInHierarchy)
        {
            if (_stateTime >= _nextDecision && skip.Btn_Skip.IsInteractable())
            {
                _nextDecision = _stateTime + 1f + _random.NextSingle() * 3f;
                _monkey.Tap(_random.NextDouble() < 0.8 ? skip.Btn_Skip.Node : skip.Btn_No.Node);
            }
            return true;
        }
        if (_takeSkip && hub.guideUI.Btn_Skip.Node.ActiveInHierarchy && hub.guideUI.Btn_Skip.IsInteractable())
        {
            _takeSkip = false;
            _nextDecision = _stateTime + 0.5f;
            return _monkey.Tap(hub.guideUI.Btn_Skip.Node);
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
            _monkey.Tap(button.Node);
        }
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
}
