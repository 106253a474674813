using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Game.screens;

/// <summary>The pop-up that asks the player to rate the game: go opens the store page, close dismisses it.</summary>
public sealed class M_AppraiseUI : ScriptedComponent
{
    /// <summary>The game's package identifier, appended to the store address.</summary>
    public const string PackageId = "com.zemblor.cn";

    public Button Btn_Go = null!;
    public Button Btn_Close = null!;

    /// <summary>The store's app-details address up to and including "id=", set with the scene.</summary>
    public string storeAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store page address without the package identifier.</summary>
    public string RATEUS_URL => storeAddress;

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

    /// <summary>Asks the platform to open the game's store page.</summary>
    public void openAPPinMarket() => Application.OpenUrl(RATEUS_URL + PackageId);

    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    private void Go()
    {
        openAPPinMarket();
        Btn_Close.OnClick.Invoke();
    }

    private void Close() => ScreenTweens.Dismiss(this, Group);
}
