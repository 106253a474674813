using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>The screen hub: how the game reaches every screen, the total-coin display and, through the HUD, the ball.</summary>
public sealed class M_UI : MonoBehaviour
{
    public static M_UI? ins;

    public M_IdleUI idleUI = null!;
    public M_EndUI endUI = null!;
    public M_PlayUI playUI = null!;
    public M_ReviveUI reviveUI = null!;
    public M_LevelProgressUI levelProgressUI = null!;
    public M_GuideUI guideUI = null!;
    public M_ShopUI shopUI = null!;
    public M_SkipUI skipUI = null!;
    public GameObject Coin = null!;

    [ResetOnHostStart]
    internal static void ResetClassWide() => ins = null;

    protected override void Awake() => ins = this;

    protected override void Start() => updateCoin();

    /// <summary>Counts the total-coin display from the number it shows to the player's total.</summary>
    public void updateCoin()
    {
    }
}
