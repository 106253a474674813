using Orvane.Framework;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;
using PinRoll.Game.text;

namespace PinRoll.Game.screens;

/// <summary>
/// The screen that closes every run: win or fail art, the run's coins and a drawn multiplier. The plain coins go
/// with the no-thanks button; a rewarded video pays coins × multiplier. Both ways go on to the next IDLE.
/// </summary>
public sealed partial class M_EndUI : ScriptedComponent, ILanguageListener
{
    public Button btn_No = null!;
    public Button Btn_Contrnue = null!;
    public Label txt_levelCoin = null!;
    public Image BG = null!;
    public Image Text = null!;
    public Sprite? winnerBG;
    public Sprite? winnerText;
    public Sprite? failBG;
    public Sprite? failText;
    public Sprite?[] Img_Multiples = new Sprite?[4];
    public TextureImage lines = null!;
    private Tween linesTC;
    public MULTIPLE Multiple = MULTIPLE.Multiple2;

    /// <summary>The titles in every language; <see cref="winnerText"/> and <see cref="failText"/> hold the player's.</summary>
    public LanguagePicture? winnerTexts;
    public LanguagePicture? failTexts;

    /// <summary>The decoration's texture after a win: confetti.</summary>
    public TextureAsset? winnerLines;

    /// <summary>The decoration's texture after a failure: plain streaks, since a lost run is nothing to celebrate.</summary>
    public TextureAsset? failLines;

    protected override void OnFirstFrame()
    {
        btn_No.OnClick.AddListener(NoThanks);
        Btn_Contrnue.OnClick.AddListener(WatchVideo);
    }

    protected override void OnActivated()
    {
        Timer.Schedule(this, 2f, () => NoGroup!.Alpha = 1f);
        ScreenTweens.Pulse(Btn_Contrnue.Transform);

        var manager = M_SceneManager.ins;
        var state = manager?.GameState ?? GAMESTATE.WINNER;
        Multiple = getRandNum(WeightTable(state, manager?.levelCoin ?? 0));
        var badge = Btn_Contrnue.Transform.Find("Multiple")?.Node.GetComponent<Image>();
        if (badge != null)
        {
            badge.Sprite = Img_Multiples[BadgeIndex(Multiple)];
        }
        if (manager != null)
        {
            txt_levelCoin.Text = "$" + manager.levelCoin;
        }

        if (state == GAMESTATE.WINNER)
        {
            BG.Sprite = winnerBG;
            Text.Sprite = winnerText;
            lines.Texture = winnerLines;
            ScrollLines(-1f);
            BG.Transform.LocalScale = new System.Numerics.Vector3(5f);
            BG.Transform.TweenScale(1f, 0.5f).WithEase(Ease.OutBounce);
            Text.Transform.TweenScale(0.9f, 1f).WithEase(Ease.OutBounce).Repeat(-1, RepeatMode.Yoyo);
        }
        else if (state == GAMESTATE.FAIL)
        {
            BG.Sprite = failBG;
            Text.Sprite = failText;
            lines.Texture = failLines;
            ScrollLines(1f);
            BG.Transform.LocalPosition = BG.Transform.LocalPosition with { Y = 900f };
            BG.Transform.TweenLocalPositionY(217f, 0.5f).WithEase(Ease.OutBounce);
            Text.LayoutRect.ShakeAnchoredPosition(2f, new System.Numerics.Vector2(0f, 10f), 10, 90f, false, true)
                .WithEase(Ease.InOutQuad).Repeat(-1, RepeatMode.Restart);
        }
    }

    protected override void OnDeactivated()
    {
        linesTC.Kill();
        ScreenTweens.KillAll(Text);
        Text.Transform.LocalScale = System.Numerics.Vector3.One;
        ScreenTweens.KillAll(BG);
        Btn_Contrnue.Transform.LocalScale = System.Numerics.Vector3.One;
        ScreenTweens.KillAll(Btn_Contrnue);
        // At shutdown the group may already be gone.
        if (NoGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }

    /// <summary>Takes the titles of the player's language, and shows the new one at once if the screen is up.</summary>
    public void LanguageChanged()
    {
        var shown = Text.Sprite;
        var wasWinner = shown != null && shown == winnerText;
        var wasFail = shown != null && shown == failText;
        winnerText = winnerTexts?.For(GameText.Language) ?? winnerText;
        failText = failTexts?.For(GameText.Language) ?? failText;
        if (wasWinner || wasFail)
        {
            Text.Sprite = wasWinner ? winnerText : failText;
        }
    }

    private OpacityGroup? NoGroup => btn_No.GetComponent<OpacityGroup>();

    private static int BadgeIndex(MULTIPLE multiple) => multiple switch
    {
        MULTIPLE.Multiple2 => 0,
        MULTIPLE.Multiple4 => 1,
        MULTIPLE.Multiple6 => 2,
        _ => 3,
    };

    // The scroll runs on its own small record so that every showing starts again from offset 0.
    private void ScrollLines(float change)
    {
        var offset = new ScrollOffset();
        var target = lines;
        linesTC = Tweens.To(() => offset.V, v =>
            {
                offset.V = v;
                target.UvRect = new Rect(0f, v, 1f, 1f);
            }, change, 25f)
            .WithEase(Ease.Linear).Repeat(-1, RepeatMode.Incremental).WithTarget(lines);
    }

    private sealed class ScrollOffset
    {
        public float V;
    }
}
