/*
 * Shows the skin catalogue as rows of cells and reports how a purchase went. Activation resets
 * what the closing animation left behind, unrolls the panel and builds the grid from the catalogue
 * and the player record. The cells handle presses themselves and call back here to clear the old
 * selection or show a tip. Closing animates first, and only then destroys the rows and deactivates
 * the shop, so the next activation fills an empty parent.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;
using PinRoll.Game.text;

namespace PinRoll.Game.screens;

/// <summary>The skin shop: a grid of the catalogue's skins, built anew on every opening and destroyed on closing.</summary>
public sealed class M_ShopUI : ScriptedComponent
{
    public LayoutRect BG = null!;
    /// <summary>
    /// The row template. Its child count is the number of cells per row and a divisor in BuildGrid,
    /// so it needs at least one child.
    /// </summary>
    public Node shopItemPre = null!;
    public LayoutRect shopItemParent = null!;
    public Button Btn_Close = null!;
    public Button Mask = null!;
    public Label tips = null!;

    /// <summary>
    /// Cells in grid order, matched by index to the catalogue; BuildGrid refills it and FindCell
    /// searches it.
    /// </summary>
    private readonly List<M_ShopItemCellUI> _cells = new();

    protected override void OnFirstFrame()
    {
        Btn_Close.OnClick.AddListener(Close);
        Mask.OnClick.AddListener(Close);
    }

    protected override void OnActivated()
    {
        // Close ends at scale 1.2 and opacity 0, so both are restored here after stopping any
        // tween still driving them.
        ScreenTweens.KillAll(this);
        Transform.LocalScale = System.Numerics.Vector3.One;
        var group = Group;
        group.KillTweens();
        group.Alpha = 1f;
        ScreenTweens.KillAll(tips);
        tips.Color = tips.Color with { A = 0f };
        BG.SetSizeWithCurrentAnchors(Axis.Vertical, 278f);
        // The height was just set to 278, so adding 950 - 278 = 672 to the size offset ends at a
        // height of 950, even where anchors make the offset differ from the height.
        BG.TweenSize(BG.SizeOffset with { Y = BG.SizeOffset.Y + 950f - 278f }, 0.3f).WithEase(Ease.InQuint);
        BuildGrid();
    }

    protected override void OnFrame()
    {
        if (GameInput.GetKeyDown(Key.Escape))
        {
            Btn_Close.OnClick.Invoke();
        }
    }

    /// <summary>Closes the shop with its fade and zoom, then destroys the grid.</summary>
    public void Close()
    {
        var self = Node;
        var parent = shopItemParent;
        Group.TweenOpacity(0f, 0.2f);
        Transform.TweenScale(1.2f, 0.2f).WhenDone(() =>
        {
            for (var i = parent.ChildCount - 1; i >= 0; i--)
            {
                Destroy(parent.GetChild(i).Node);
            }
            self.SetActive(false);
        });
    }

    /// <summary>Tells the player the purchase went through.</summary>
    public void BuyComplete()
    {
        showTips(GameText.Get("shop.bought"));
        ScreenServices.Play(AUDIOTYPE.BuySuccess);
    }

    /// <summary>Tells the player they cannot afford the skin.</summary>
    public void BuyFail()
    {
        showTips(GameText.Get("shop.tooPoor"));
        ScreenServices.Play(AUDIOTYPE.BuyFail);
    }

    /// <summary>Shows <paramref name="text"/> rising in and, two seconds later, rising out.</summary>
    public void showTips(string text)
    {
        // Stops an earlier tip's delayed fade-out, which would otherwise hide the new text too
        // soon.
        ScreenTweens.KillAll(tips);
        tips.Text = text;
        tips.Color = tips.Color with { A = 0f };
        tips.TweenOpacity(1f, 0.5f);
        var rect = tips.Transform;
        rect.LocalPosition = rect.LocalPosition with { Y = -100f };
        tips.Node.SetActive(true);
        rect.TweenLocalPositionY(0f, 0.5f);
        // The delay counts from the call: the text is in by 0.5 s, holds until 2 s and is gone by
        // 2.5 s.
        tips.TweenOpacity(0f, 0.5f).WithDelay(2f);
        rect.TweenLocalPositionY(100f, 0.5f).WithDelay(2f);
    }

    /// <summary>Unselects every shown cell.</summary>
    public void UnSelectAll()
    {
        var cells = shopItemParent.GetComponentsInChildren<M_ShopItemCellUI>();
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].UnSelect();
        }
    }

    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    private void BuildGrid()
    {
        var catalogue = M_SceneManager.ins?.shopItemCells ?? [];
        var count = catalogue.Count;
        var k = shopItemPre.Transform.ChildCount;
        // Rounds up: 10 skins in rows of 3 give 3 + 1 = 4 rows, and the last keeps 10 % 3 = 1
        // cell. With 9 skins the remainder is 0, which setItemCount takes as a full row.
        var rows = count / k + (count % k > 0 ? 1 : 0);
        Node? last = null;
        for (var i = 0; i < rows; i++)
        {
            last = Instantiate(shopItemPre, shopItemParent);
            last.SetActive(true);
        }
        last?.GetComponent<M_ShopItemUI>()!.setItemCount(count % k);

        _cells.Clear();
        _cells.AddRange(shopItemParent.GetComponentsInChildren<M_ShopItemCellUI>());
        for (var i = 0; i < _cells.Count && i < count; i++)
        {
            _cells[i].Init(catalogue[i]);
        }

        var record = M_PlayerData.getInstance();
        for (var i = 0; i < record.haveBowlingId.Count; i++)
        {
            var id = record.haveBowlingId[i];
            var cell = FindCell(id);
            // An owned skin that has no cell in the catalogue is skipped.
            if (cell == null)
            {
                continue;
            }
            cell.Have();
            if (id == record.selectBowlingId)
            {
                // Select first unselects all cells, and those not yet marked as owned show their
                // price again; later passes of this loop clear it through Have. It also saves the
                // record and repaints the ball, so opening the shop does both.
                cell.Select();
            }
        }
    }

    private M_ShopItemCellUI? FindCell(int id)
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            // Cells beyond the catalogue's end were never given a row, so their data can be null.
            if (_cells[i].data != null && _cells[i].data.id == id)
            {
                return _cells[i];
            }
        }
        return null;
    }
}
