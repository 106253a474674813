using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>One shop cell: a skin's icon with its price tag or selected marker; pressing it buys or selects the skin.</summary>
public sealed class M_ShopItemCellUI : ScriptedComponent
{
    /// <summary>Where the icon pictures are loaded from.</summary>
    public const string IconFolder = "ShopItem/Icon/";

    public Image icon = null!;
    public Image select = null!;
    public Image coin = null!;
    private bool isHave;
    private bool isSelect;
    public M_ShopItemCell data = null!;

    /// <summary>The picture shown for a row whose icon is missing.</summary>
    public Sprite? missingIcon;

    /// <summary>Whether the player owns this cell's skin.</summary>
    public bool IsHave => isHave;

    /// <summary>Whether this cell's skin is the selected one.</summary>
    public bool IsSelect => isSelect;

    protected override void OnFirstFrame() => GetComponent<Button>()!.OnClick.AddListener(Press);

    /// <summary>Binds the cell to a catalogue row; a new cell is for sale.</summary>
    public void Init(M_ShopItemCell row)
    {
        data = row;
        var path = IconFolder + row.icon;
        var sprite = Assets.Load<Sprite>(path);
        if (sprite == null)
        {
            Log.Error("Shop icon \"" + path + "\" not found; showing the placeholder");
        }
        icon.Sprite = sprite ?? missingIcon;
        coin.GetComponentInChildren<Label>()!.Text = "$" + row.coin;
        select.Node.SetActive(false);
        coin.Node.SetActive(true);
    }

    /// <summary>Marks the skin as owned: neither price tag nor marker.</summary>
    public void Have()
    {
        isHave = true;
        select.Node.SetActive(false);
        coin.Node.SetActive(false);
    }

    /// <summary>Makes this the selected skin: saves the choice and paints the ball with it.</summary>
    public void Select()
    {
        M_UI.ins!.shopUI.UnSelectAll();
        isHave = true;
        isSelect = true;
        select.Node.SetActive(true);
        coin.Node.SetActive(false);
        M_PlayerData.getInstance().selectBowlingId = data.id;
        M_PlayerData.save();
        if (M_SceneManager.ins is { } manager)
        {
            StartRoutine(manager.initSkin());
        }
    }

    /// <summary>Drops the selected marker; an unowned skin shows its price again.</summary>
    public void UnSelect()
    {
        isSelect = false;
        select.Node.SetActive(false);
        coin.Node.SetActive(!isHave);
    }

    private void Press()
    {
        ScreenServices.Play(AUDIOTYPE.ButtonClick);
        if (isHave)
        {
            Select();
            return;
        }
        var map = new Dictionary<string, string> { ["id"] = data.id.ToString() };
        var record = M_PlayerData.getInstance();
        var shop = M_UI.ins!.shopUI;
        if (record.coin < data.coin)
        {
            map["Result"] = "Fail";
            M_SDK.ins?.EventLog(EVENTLOG.BuySkin, map);
            shop.BuyFail();
            return;
        }
        map["Result"] = "Success";
        M_SDK.ins?.EventLog(EVENTLOG.BuySkin, map);
        Log.Development("钱够直接购买");
        record.haveBowlingId.Add(data.id);
        M_SceneManager.ins!.addCoin(-data.coin);
        Select();
        shop.BuyComplete();
    }
}
