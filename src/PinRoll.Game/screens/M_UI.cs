/*
 * Publishes the hub in a class-wide slot on creation, then on the first frame fills the coin
 * display and asks for the banner. The label's own text is where each count starts: updateCoin
 * reads it back and a tween writes the steps through CoinCount. Change the player's coins before
 * calling updateCoin, which reads the total once.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>The screen hub: how the game reaches every screen, the total-coin display and, through the HUD, the ball.</summary>
public sealed class M_UI : ScriptedComponent
{
    private static readonly ClassWide<M_UI?> InsSlot = new();

    public static M_UI? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    public M_IdleUI idleUI = null!;
    public M_EndUI endUI = null!;
    public M_PlayUI playUI = null!;
    public M_ReviveUI reviveUI = null!;
    public M_LevelProgressUI levelProgressUI = null!;
    public M_GuideUI guideUI = null!;
    public M_ShopUI shopUI = null!;
    public M_SkipUI skipUI = null!;
    public Node Coin = null!;

    private Tween coinTc;

    protected override void OnCreated() => ins = this;

    protected override void OnFirstFrame()
    {
        updateCoin();
        AdsManager.Instance?.ShowBanner();
    }

    /// <summary>Counts the total-coin display from the number it shows to the player's total in 0.2 s.</summary>
    public void updateCoin()
    {
        var label = Coin.Alive() ? Coin.GetComponentInChildren<Label>(true) : null;
        if (label == null)
        {
            return;
        }
        // Text that is no whole number once "$" is gone gives 0, so the count then starts from 0;
        // "120$" gives 120.
        int.TryParse(label.Text.Replace("$", ""), out var shown);
        // Two live counts would both write the label; the new one carries on from the number the
        // old one had reached.
        if (coinTc.IsActive())
        {
            coinTc.Kill();
        }
        var counter = new CoinCount { shown = shown, label = label };
        coinTc = Tweens.To(counter, static c => c.shown, static (c, v) => c.Show(v), M_PlayerData.getInstance().coin, 0.2f).WithEase(Ease.Linear);
    }

    private sealed class CoinCount
    {
        public int shown;
        public Label label = null!;

        public void Show(int value)
        {
            // Kept equal to the label because the tween's getter reads it.
            shown = value;
            label.Text = value + "$";
        }
    }
}
