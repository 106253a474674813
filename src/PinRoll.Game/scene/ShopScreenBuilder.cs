/*
 * Assembles the skin shop under an inactive panel and returns its M_ShopUI with the references
 * filled in. Build lays out the mask, the panel and an empty column container, then calls
 * RowTemplate for one hidden row of cells, handed over as shopItemPre. No rows are put into the
 * container here. The layout constants tie the container and the template together, so both must
 * keep the same row size.
 */
using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The skin shop: mask, panel, title and close button, the grid container, the row template and the message label.</summary>
internal static class ShopScreenBuilder
{
    /// <summary>Cells in one row of the grid.</summary>
    public const int CellsPerRow = 3;

    /// <summary>
    /// Cells are 200 square on a pitch of 250 by 205, which leaves gaps of 50 across and 5 down.
    /// </summary>
    private const float CellSize = 200f;
    private const float RowHeight = 205f;
    private const float ColumnWidth = 250f;

    public static M_ShopUI Build(Transform root)
    {
        var screen = HiddenPanel("ShopUI", root);
        screen.Node.AddComponent<OpacityGroup>();
        var shop = screen.Node.AddComponent<M_ShopUI>();
        var mask = Dim(screen);
        shop.Mask = mask.Node.AddComponent<Button>();
        // The mask is a button covering the whole screen; a pressed scale of 1 keeps it from
        // shrinking under a press.
        shop.Mask.PressedScale = 1f;

        var bg = UiParts.Image("BG", screen, "panel", Centre, new Vector2(0, 440), new Vector2(940, 950));
        // With the pivot on the top edge, the panel hangs from y = 440 down to 440 - 950 = -510.
        bg.LayoutRect.Pivot = Top;
        shop.BG = bg.LayoutRect;
        var ribbon = UiParts.Image("Ribbon", shop.BG, "btn_blue", Top, new Vector2(0, 70), new Vector2(520, 170));
        ribbon.ReceivesPointer = false;
        Text(Caption("Title", ribbon.LayoutRect, "", new Vector2(0, 8), new Vector2(480, 120), 84), "shop.title");
        shop.Btn_Close = UiParts.Button("Btn_Close", shop.BG, "btn_close", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(140, 140));

        // Room for four rows: 4 * 205 = 820, starting 115 below the panel's top, ends at 935 of
        // its 950 units.
        shop.shopItemParent = LayoutRect.Create("shopItemParent", shop.BG).Place(Top, new Vector2(0, -115), new Vector2(3 * ColumnWidth, 4 * RowHeight), Top);
        shop.shopItemParent.Node.AddComponent<ColumnLayout>().ChildAlignment = TextAlign.UpperCenter;
        shop.shopItemPre = RowTemplate(screen);

        // Over the panel's title, clear of the panel and the coin counter, where the dim is plain and the message reads.
        var tipsAnchor = LayoutRect.Create("TipsAnchor", screen).Place(Centre, new Vector2(0, 760), new Vector2(900, 140));
        shop.tips = Caption("tips", tipsAnchor, "", Vector2.Zero, new Vector2(900, 120), 72);
        // Starts fully transparent, so the label stays unseen until its alpha is raised.
        shop.tips.Color = Color.White.WithAlpha(0f);
        shop.tips.GetComponent<Shadow>()!.EffectColor = Color.FromBytes(30, 20, 60, 220);
        return shop;
    }

    // The template sits hidden under the screen, outside the container, so it never counts as a shown cell.
    private static Node RowTemplate(Transform screen)
    {
        var row = LayoutRect.Create("ShopItemRow", screen).Place(Top, Vector2.Zero, new Vector2(3 * ColumnWidth, RowHeight), Top);
        row.Node.SetActive(false);
        row.Node.AddComponent<M_ShopItemUI>();
        var placeholder = Assets.Load<Sprite>("UI/star_empty");
        for (var i = 0; i < CellsPerRow; i++)
        {
            // Column offsets are -250, 0 and 250. The (i - 1) centres exactly three cells, so
            // changing CellsPerRow also means changing this and the 3 * ColumnWidth widths.
            var cell = UiParts.Button("Cell" + i, row, "cell", Centre, new Vector2((i - 1) * ColumnWidth, 0), new Vector2(CellSize, CellSize));
            var ui = cell.Node.AddComponent<M_ShopItemCellUI>();
            ui.icon = UiParts.Image("icon", cell.Transform, null, Centre, new Vector2(0, 14), new Vector2(140, 140));
            ui.icon.PreserveAspect = true;
            // The pictures on a cell ignore the pointer so that a press on them reaches the cell's
            // button.
            ui.icon.ReceivesPointer = false;
            ui.coin = UiParts.Image("coin", cell.Transform, "price_tag", Centre, new Vector2(0, -80), new Vector2(170, 70));
            ui.coin.ReceivesPointer = false;
            Caption("Price", ui.coin.LayoutRect, "$0", new Vector2(0, 2), new Vector2(160, 60), 42);
            ui.select = UiParts.Image("select", cell.Transform, "selected", Centre, new Vector2(72, 72), new Vector2(84, 84));
            ui.select.ReceivesPointer = false;
            ui.missingIcon = placeholder;
        }
        return row.Node;
    }
}
