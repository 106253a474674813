using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Game.screens;

/// <summary>
/// The pop-up that asks the player to rate the game: go opens the store page, close dismisses it. The store page's
/// address is the platform's setting; a game with none set opens nothing and only closes the pop-up.
/// </summary>
public sealed class M_AppraiseUI : ScriptedComponent
{
    /// <summary>The game's package identifier, appended to the store address.</summary>
    public const string PackageId = "com.zemblor.cn";

    public Button Btn_Go = null!;
    public Button Btn_Close = null!;

    private string _storeAddress = "";

    /// <summary>The store page address up to where the package identifier is appended; empty when none is set.</summary>
    public string RATEUS_URL => _storeAddress;

    /// <summary>Takes the platform's store page address (up to where the package identifier goes); null or empty for none.</summary>
    public void UseStoreAddress(string? address) => _storeAddress = address ?? "";

    protected override void OnFirstFrame()
    {
        Btn_Go.OnClick.AddListener(Go);
        Btn_Close.OnClick.AddListener(Close);
    }

    protected override void OnActivated()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        Group.Alpha = 0f;
        Group.TweenOpacity(1f, 0.2f);
    }

    /// <summary>Asks the platform to open the game's store page, when it has one.</summary>
    public void openAPPinMarket()
    {
        if (RATEUS_URL.Length == 0)
        {
            Log.Info("Rating prompt: no store address is set, so no store page is opened");
            return;
        }
        Application.OpenUrl(RATEUS_URL + PackageId);
    }

    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    private void Go()
    {
        openAPPinMarket();
        Btn_Close.OnClick.Invoke();
    }

    private void Close() => ScreenTweens.Dismiss(this, Group);
}
