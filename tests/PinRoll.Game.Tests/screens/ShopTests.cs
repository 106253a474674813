/*
 * Tests the skin shop from its grid to its purchases, messages and closing. Shop prepares the
 * record and the catalogue, opens the shop through the home screen's button and lets it settle;
 * Cells and Cell then find the widgets to read or tap. A purchase is followed through the record,
 * the saved preferences, the cells, the sounds, the analytics and the ball's texture, so that
 * these stay in step. The message tests depend on exact timing, and Edges gives the layout test
 * its screen positions.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.Logging;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class ShopTests
{
    /// <summary>
    /// The price is the id times 100, so id 3 costs 300 and id 0 is free. Icon and skin names
    /// repeat after ten entries.
    /// </summary>
    private static List<M_ShopItemCell> Catalogue(int count) =>
        Enumerable.Range(0, count).Select(i => new M_ShopItemCell { id = i, icon = "icon_" + (i % 10), skin = "skin_" + (i % 10), coin = i * 100 }).ToList();

    /// <summary>
    /// The record and the catalogue are set before the tap because opening the shop builds the
    /// cells from them. Without an owned list the player has only skin 0.
    /// </summary>
    private static ScreenGame Shop(int coins, List<int>? owned = null, int selected = 0, List<M_ShopItemCell>? catalogue = null)
    {
        var game = new ScreenGame();
        game.Record.coin = coins;
        game.Record.haveBowlingId = owned ?? [0];
        game.Record.selectBowlingId = selected;
        game.Manager.shopItemCells = catalogue ?? Catalogue(10);
        game.Tap(game.Hub.idleUI.Btn_Shop);
        game.Run(0.4f);
        return game;
    }

    /// <summary>
    /// The search skips inactive cells, so the unused ones at the end of the last row are not
    /// returned; reading their data would upset the id checks.
    /// </summary>
    private static List<M_ShopItemCellUI> Cells(ScreenGame game) =>
        game.Hub.shopUI.shopItemParent.GetComponentsInChildren<M_ShopItemCellUI>();

    /// <summary>
    /// First throws when no visible cell has the id, so a missing cell fails the test here.
    /// </summary>
    private static M_ShopItemCellUI Cell(ScreenGame game, int id) => Cells(game).First(c => c.data.id == id);

    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(6, 2, 3)]
    [InlineData(10, 4, 1)]
    [InlineData(2, 1, 2)]
    public void The_grid_has_a_row_for_every_three_skins_and_hides_the_unused_cells(int count, int rows, int lastRowShown)
    {
        // Rows are the count divided by three, rounded up: 7 skins give 3 + 3 + 1, so three rows
        // with one cell shown in the last.
        using var game = Shop(0, catalogue: Catalogue(count));
        var parent = game.Hub.shopUI.shopItemParent;
        Assert.Equal(rows, parent.ChildCount);
        var last = parent.GetChild(rows - 1);
        Assert.Equal(lastRowShown, Enumerable.Range(0, last.ChildCount).Count(i => last.GetChild(i).Node.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, count), Cells(game).Select(c => c.data.id));
        // The panel keeps this height whether the grid has one row or four.
        Assert.Equal(950f, game.Hub.shopUI.BG.Size.Y, 1);
    }

    [Fact]
    public void Cells_show_price_owned_and_selected_states_from_the_record()
    {
        // The owned list holds an id that is not in the catalogue (99) and a duplicate (2).
        // Neither may throw or mark a second cell as selected.
        using var game = Shop(0, owned: [0, 99, 2, 2], selected: 2);
        Assert.Equal("$300", Cell(game, 3).coin.GetComponentInChildren<Label>()!.Text);
        Assert.True(Cell(game, 3).coin.Node.ActiveSelf);
        Assert.False(Cell(game, 3).select.Node.ActiveSelf);
        Assert.False(Cell(game, 0).coin.Node.ActiveSelf);
        Assert.False(Cell(game, 0).select.Node.ActiveSelf);
        Assert.True(Cell(game, 2).select.Node.ActiveSelf);
        Assert.True(Cell(game, 2).IsSelect);
        Assert.Single(Cells(game), c => c.IsSelect);
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void Exactly_enough_coins_buy_the_skin_and_select_it()
    {
        // Skin 3 costs 3 × 100, so 300 coins is the lowest balance that can buy it; the next test
        // takes the other side of that limit with 299.
        using var game = Shop(300);
        var cell = Cell(game, 3);

        game.Tap(cell);

        Assert.Equal(0, game.Record.coin);
        Assert.Equal([0, 3], game.Record.haveBowlingId);
        Assert.Equal(3, game.Record.selectBowlingId);
        // The stored text is read back, since a change in the record alone would be lost at the
        // next start.
        var saved = PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key);
        Assert.Contains("\"haveBowlingId\":[0,3]", saved);
        Assert.Contains("\"selectBowlingId\":3", saved);
        Assert.True(cell.select.Node.ActiveSelf);
        Assert.False(cell.coin.Node.ActiveSelf);
        Assert.False(Cell(game, 0).select.Node.ActiveSelf);
        Assert.Equal("PURCHASE SUCCESSFUL!", game.Hub.shopUI.tips.Text);
        Assert.Equal(1, game.Clicks(AUDIOTYPE.BuySuccess));
        Assert.Equal(1, game.Clicks(AUDIOTYPE.ButtonClick));
        var e = Assert.Single(game.Events("BuySkin"));
        Assert.Equal("3", e.Attribute("id"));
        Assert.Equal("Success", e.Attribute("Result"));
        Assert.True(game.Host.Log.Contains(LogLevel.Development, "钱够直接购买"));
        game.Run(0.3f);
        // This label puts the dollar sign after the number, unlike the price on a cell, which
        // reads "$300".
        Assert.Equal("0$", game.Hub.Coin.GetComponentInChildren<Label>()!.Text);
        var ball = game.Hub.playUI.BowlingController.Entity!.GetComponentInChildren<PinRoll.Engine.Rendering.MeshDrawer>()!;
        Assert.Equal("skin_3", ball.Material.MainTexture?.Name);
    }

    [Fact]
    public void One_coin_short_refuses_the_purchase_and_saves_nothing()
    {
        using var game = Shop(299);
        // Taken after the shop has opened, so the comparison covers only what the refused tap
        // could have written.
        var before = PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key);

        game.Tap(Cell(game, 3));

        Assert.Equal(299, game.Record.coin);
        Assert.Equal([0], game.Record.haveBowlingId);
        Assert.Equal(before, PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key));
        Assert.Equal("NOT ENOUGH COINS!", game.Hub.shopUI.tips.Text);
        Assert.Equal(1, game.Clicks(AUDIOTYPE.BuyFail));
        var e = Assert.Single(game.Events("BuySkin"));
        Assert.Equal("Fail", e.Attribute("Result"));
        Assert.True(Cell(game, 3).coin.Node.ActiveSelf);
    }

    [Fact]
    public void Pressing_an_owned_or_the_selected_cell_selects_it_again_without_spending()
    {
        using var game = Shop(50, owned: [0, 2]);
        // Saves are counted by their log lines, from a baseline taken after opening. Two taps must
        // add exactly two, so selecting the current skin again also saves.
        var saves = game.Host.Log.Lines.Count(l => l.Message.StartsWith("Save PlayerDataJson", StringComparison.Ordinal));

        game.Tap(Cell(game, 2));
        Assert.Equal(2, game.Record.selectBowlingId);
        Assert.True(Cell(game, 2).select.Node.ActiveSelf);
        Assert.False(Cell(game, 0).select.Node.ActiveSelf);
        Assert.False(Cell(game, 0).coin.Node.ActiveSelf);

        game.Tap(Cell(game, 2));
        Assert.True(Cell(game, 2).select.Node.ActiveSelf);
        Assert.Equal(50, game.Record.coin);
        Assert.Empty(game.Events("BuySkin"));
        Assert.Equal(saves + 2, game.Host.Log.Lines.Count(l => l.Message.StartsWith("Save PlayerDataJson", StringComparison.Ordinal)));
        Assert.Empty(game.Host.Exceptions);
    }

    [Fact]
    public void The_message_rises_in_and_two_seconds_later_rises_out()
    {
        using var game = Shop(0);
        var tips = game.Hub.shopUI.tips;
        game.Hub.shopUI.showTips("hello");
        // The message starts transparent and 100 units below its resting place, settles at 0
        // within 0.6 s, and ends 100 units above.
        Assert.Equal(0f, tips.Color.A);
        Assert.Equal(-100f, tips.Transform.LocalPosition.Y, 1);
        game.Run(0.6f);
        Assert.Equal(1f, tips.Color.A);
        Assert.Equal(0f, tips.Transform.LocalPosition.Y, 1);
        game.Run(1.3f);
        // 0.6 + 1.3 = 1.9 s after the call the message is still fully shown; by 2.6 s it has gone.
        Assert.Equal(1f, tips.Color.A);
        game.Run(0.7f);
        Assert.Equal(0f, tips.Color.A);
        Assert.Equal(100f, tips.Transform.LocalPosition.Y, 1);
        Assert.True(tips.Node.ActiveSelf);

        // A new message stops the old one's fade-out.
        game.Hub.shopUI.showTips("one");
        // At 1.9 s "one" is about to fade. 0.6 s later its own fade would have hidden the text, so
        // full alpha shows that "two" cancelled it.
        game.Run(1.9f);
        game.Hub.shopUI.showTips("two");
        game.Run(0.6f);
        Assert.Equal(1f, tips.Color.A);
        Assert.Equal("two", tips.Text);
    }

    [Fact]
    public void A_row_without_its_icon_shows_the_placeholder_and_logs_the_path()
    {
        var catalogue = Catalogue(3);
        catalogue[1].icon = "missing_icon";
        using var game = Shop(0, catalogue: catalogue);
        var cell = Cell(game, 1);
        Assert.NotNull(cell.icon.Sprite);
        Assert.Same(cell.missingIcon, cell.icon.Sprite);
        Assert.True(game.Host.Log.Contains(LogLevel.Error, "ShopItem/Icon/missing_icon"));
        // A missing icon affects only its own cell; the neighbour keeps its real sprite.
        Assert.NotSame(cell.missingIcon, Cell(game, 2).icon.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_fades_the_shop_out_and_destroys_the_grid(bool escape)
    {
        using var game = Shop(0);
        var shop = game.Hub.shopUI;
        if (escape)
        {
            game.Host.Input.KeyDown(Key.Escape);
            game.Host.Step();
            game.Host.Input.KeyUp(Key.Escape);
        }
        else
        {
            game.Tap(shop.Btn_Close);
        }
        // The shop is still active right after the press because the fade is running; the node
        // goes inactive only when that ends.
        Assert.True(shop.Node.ActiveInHierarchy);
        game.Run(0.3f);
        Assert.False(shop.Node.ActiveInHierarchy);
        Assert.Equal(0, shop.shopItemParent.ChildCount);
        Assert.True(game.Hub.Coin.ActiveInHierarchy);

        game.Tap(game.Hub.idleUI.Btn_Shop);
        // Ten skins in rows of three make four rows. No frame runs after this tap, so opening
        // itself must rebuild the grid and restore full alpha and scale after the earlier
        // fade-out.
        Assert.Equal(4, shop.shopItemParent.ChildCount);
        Assert.Equal(1f, shop.GetComponent<OpacityGroup>()!.Alpha);
        Assert.Equal(1f, shop.Transform.LocalScale.X);
    }

    [Fact]
    public void The_message_shows_clear_of_the_panel_and_its_title_on_its_way_in_and_out()
    {
        using var game = Shop(0);
        var shop = game.Hub.shopUI;
        var ribbon = (LayoutRect)shop.BG.Find("Ribbon")!;
        var (panelTop, panelBottom) = Edges(shop.BG);
        // The sign tells which way up is on screen, so the check holds for either axis direction.
        // With a panel top at 100 and bottom at 900 it is -1, and a message bottom at 60 gives (60
        // - 100) × -1 = 40, which counts as above.
        var up = MathF.Sign(panelTop - panelBottom);
        var (ribbonTop, _) = Edges(ribbon);
        shop.BuyFail();
        // The waits add up to 0, 0.6, 2.6 and 3.2 s: the start of the rise, the resting place, and
        // twice after it has risen out. The start is the lowest point and so the tightest.
        foreach (var seconds in new[] { 0f, 0.6f, 2.0f, 0.6f })
        {
            game.Run(seconds);
            var (_, messageBottom) = Edges(shop.tips.LayoutRect);
            Assert.True((messageBottom - panelTop) * up > 0f && (messageBottom - ribbonTop) * up > 0f, $"the message reaches into the panel at {messageBottom}");
        }
        // Drawn after the dimming layer, so the dim never covers it.
        Assert.True(UiGeometry.CompareHierarchy(shop.tips.Transform, shop.Mask.Transform) > 0);
    }

    /// <summary>
    /// Takes the middle of the rectangle's top and bottom sides in local space, where Y grows
    /// upwards, and transforms both to screen space. Only the Y values are returned, so the result
    /// suits vertical comparisons only.
    /// </summary>
    private static (float Top, float Bottom) Edges(LayoutRect rect)
    {
        var r = rect.Rect;
        var toScreen = UiGeometry.LocalToScreen(rect.Transform);
        var top = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height), toScreen);
        var bottom = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y), toScreen);
        return (top.Y, bottom.Y);
    }
}
