using System.Numerics;
using PinRoll.Engine.Input;
using PinRoll.Engine.UI;
using PinRoll.Game.options;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Game.text;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.options;

public sealed class OptionsScreenTests : IDisposable
{
    private readonly KeptOptions _kept = new();
    private readonly GameFixture _game;

    public OptionsScreenTests() => _game = new GameFixture(settings: new GameSettings { Options = _kept });

    public void Dispose() => _game.Dispose();

    private OptionsView View => UIManager.Instance._UIDict[UIType.SettingView].GetComponent<OptionsView>()!;

    private bool Open => UIManager.Instance._UIDict.TryGetValue(UIType.SettingView, out var view) && view.ActiveSelf
        && ContextManager.Instance.PeekOrNull() is OptionsContext;

    private void Press(Key key)
    {
        _game.Host.Input.KeyDown(key);
        _game.Step();
        _game.Host.Input.KeyUp(key);
        _game.Step();
    }

    private void OpenFromHome()
    {
        var idle = _game.Hub.idleUI;
        _game.Host.Input.Tap(idle.Btn_Settings.Node);
        _game.Run(0.6f);
        _game.Host.Input.Tap(idle.Settings_Btn_Options!.Node);
        _game.Run(0.4f);
        Assert.True(Open);
    }

    private static Vector2 OnTrack(Slider slider, float fraction)
    {
        var area = (LayoutRect)slider.FillRect!.Parent!;
        var rect = area.Rect;
        var local = new Vector2(rect.X + rect.Width * fraction, rect.Y + rect.Height * 0.5f);
        return Vector2.Transform(local, UiGeometry.LocalToScreen(area.Transform));
    }

    [Fact]
    public void From_the_home_screen_each_control_changes_its_option_at_once_and_escape_closes()
    {
        OpenFromHome();
        var view = View;

        _game.Host.Input.Drag(OnTrack(view.Slider_Music!, 0.9f), OnTrack(view.Slider_Music!, 0.3f), 6);
        Assert.InRange(_kept.Values.MusicVolume, 25, 35);
        Assert.Equal($"{_kept.Values.MusicVolume}%", view.txt_Music!.Text);
        _game.Host.Input.Tap(view.Btn_Fullscreen!.Node);
        _game.Host.Input.Tap(view.Btn_PauseOnFocusLoss!.Node);
        _game.Host.Input.Tap(view.Btn_FrameCaps[2]!.Node);
        Assert.Equal(new OptionValues { MusicVolume = _kept.Values.MusicVolume, Fullscreen = true, PauseOnFocusLoss = false, FrameCap = 120 }, _kept.Values);
        Assert.Equal("ON", view.Btn_Fullscreen.GetComponentInChildren<Label>()!.Text);

        Press(Key.Escape);
        _game.Run(0.4f);
        Assert.False(Open);
        Assert.False(UIManager.Instance._UIDict[UIType.SettingView].ActiveSelf);
        Assert.True(_game.Shown(_game.Hub.idleUI));
    }

    [Fact]
    public void Picking_chinese_redraws_every_shown_text_and_the_pictures_and_english_brings_them_back()
    {
        OpenFromHome();
        _game.Host.Input.Tap(View.Btn_Languages[(int)GameLanguage.Chinese]!.Node);
        Assert.Equal(GameLanguage.Chinese, _kept.Values.Language);
        var tagline = _game.Hub.idleUI.Transform.Find("Tagline")!.Node.GetComponent<Label>()!;
        Assert.Equal("滚动、撞倒、收集！", tagline.Text);
        Assert.Equal("设置", View.Transform.Find("Panel")!.Find("Ribbon")!.Find("Title")!.Node.GetComponent<Label>()!.Text);
        Assert.Equal("开", View.Btn_PauseOnFocusLoss!.GetComponentInChildren<Label>()!.Text);
        var end = _game.Hub.endUI;
        Assert.Same(end.winnerTexts!.Chinese, end.winnerText);
        Assert.NotNull(end.winnerText);
        _game.Hub.shopUI.BuyFail();
        Assert.Equal("钱不够哦！", _game.Hub.shopUI.tips.Text);

        _game.Host.Input.Tap(View.Btn_Languages[(int)GameLanguage.English]!.Node);
        Assert.Equal("ROLL. SMASH. COLLECT!", tagline.Text);
        Assert.Same(end.winnerTexts.English, end.winnerText);
    }

    [Fact]
    public void Over_the_pause_dialog_escape_closes_the_options_only_and_the_run_stays_paused()
    {
        _game.PressStart();
        _game.Run(0.5f);
        Press(Key.P);
        var pause = UIManager.Instance._UIDict[UIType.PauseView].GetComponent<PauseView>()!;
        _game.Host.Input.Tap(pause.Btn_Options!.Node);
        _game.Run(0.4f);
        Assert.True(Open);
        _game.Host.Input.Tap(View.Btn_MuteOnFocusLoss!.Node);
        Assert.False(_kept.Values.MuteOnFocusLoss);

        Press(Key.Escape);
        _game.Run(0.5f);
        Assert.False(Open);
        Assert.True(M_PauseManager.ins!.isPaused);
        Assert.False(pause.isCountingDown);
        Assert.IsType<PauseContext>(ContextManager.Instance.PeekOrNull());
        Assert.Equal(GAMESTATE.PLAY, _game.Manager.GameState);
    }

    [Theory]
    [InlineData(50, 1, 55)]
    [InlineData(50, -1, 45)]
    [InlineData(100, 1, 100)]
    [InlineData(3, -1, 0)]
    public void A_step_of_a_volume_slider_moves_it_five_percent_within_its_range(int start, int direction, int expected)
    {
        _kept.Change(_kept.Values with { SoundVolume = start });
        OpenFromHome();
        View.Slider_Sound!.Step(direction);
        Assert.Equal(expected, _kept.Values.SoundVolume);
    }

    [Fact]
    public void A_focus_loss_during_a_run_pauses_or_not_as_the_option_now_says()
    {
        GameOptions.Change(o => o with { PauseOnFocusLoss = false });
        _game.PressStart();
        _game.Run(0.5f);
        _game.Host.World.Application.SetFocus(false);
        _game.Step(3);
        Assert.False(M_PauseManager.ins!.isPaused);
    }
}
