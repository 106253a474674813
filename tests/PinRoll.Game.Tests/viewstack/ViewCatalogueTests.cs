/*
 * Checks the catalogue of view types declared as static fields of UIType, with the canvas and
 * cutout configuration each one carries. Catalogue collects those fields by reflection in the
 * order of their declaration, and the tests look entries up by field name or by position. The
 * remaining tests cover types made without configurations, the reading of hex colours and the text
 * forms.
 */
using System.Reflection;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class ViewCatalogueTests
{
    /// <summary>
    /// A row holds the field name, path, view name, camera, match mode as a number and cutout. The
    /// view name is the last part of the path and may differ from the field: SpinView has the name
    /// LuckySpinView. "black" stands for the shared black cutout, an empty text for the default
    /// one.
    /// </summary>
    public static TheoryData<string, string, string, CameraType, int, string> Entries => new()
    {
        { "GiftCardView", "RewardCardSdk/GiftCardView", "GiftCardView", CameraType.Dialog, 1, "" },
        { "LauncherView", "View/LauncherView", "LauncherView", CameraType.Normal, 0, "" },
        { "LevelSelectView", "View/LevelSelectView", "LevelSelectView", CameraType.Normal, 0, "black" },
        { "SettingView", "View/SettingView", "SettingView", CameraType.Normal, 0, "black" },
        { "SpinView", "View/Dialogs/LuckySpinView", "LuckySpinView", CameraType.Normal, 0, "" },
        { "GameView", "View/GameView", "GameView", CameraType.Normal, 1, "" },
        { "FreeCoinView", "View/Dialogs/FreeHintView", "FreeHintView", CameraType.Dialog, 1, "" },
        { "PauseView", "View/Dialogs/PauseView", "PauseView", CameraType.Dialog, 1, "" },
        { "SceneLoadingView", "View/SceneLoadingView", "SceneLoadingView", CameraType.Overlay, 1, "" },
        { "SolvingView", "View/Other/Solving", "Solving", CameraType.Normal, 0, "" },
        { "MarqueeView", "View/Dialogs/MarqueeView", "MarqueeView", CameraType.Dialog, 1, "" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Catalogue_entries_carry_their_path_name_and_configurations(string field, string path, string name, CameraType camera, int matchMode, string cutout)
    {
        // Single throws when the field is missing, so renaming a catalogue field breaks its row
        // here.
        var type = Catalogue().Single(p => p.Field == field).Type;

        Assert.Equal(path, type.Path);
        Assert.Equal(name, type.Name);
        Assert.Equal(camera, type.canvansConfig.cameraType);
        Assert.Equal((ScreenMatchMode)matchMode, type.canvansConfig.screenMatchMode);
        if (cutout == "black")
        {
            Assert.Same(CutoutConfig.BLACK_CUTOUTCONFIG, type.cutoutConfig);
        }
        else
        {
            // Compared by value, because a type made without a cutout has an instance of its own.
            Assert.Equal(CutoutConfig.normalColor, type.cutoutConfig.colorForCutout);
            Assert.Equal("", type.cutoutConfig.imgCutout);
        }
    }

    [Fact]
    public void The_catalogue_holds_39_distinct_views_with_five_puzzle_dialogs()
    {
        var all = Catalogue();

        Assert.Equal(39, all.Count);
        Assert.Equal(39, all.Select(e => e.Type.Path).Distinct().Count());
        // Skipping 34 of 39 leaves the last five declared. A new view declared elsewhere changes
        // both numbers, and one declared after these five must share the dialog configuration or
        // fail.
        Assert.All(all.Skip(34), e => Assert.Same(CanvansConfig.DIALOG_CANVANS_CONFIG, e.Type.canvansConfig));
        Assert.DoesNotContain(all, e => ReferenceEquals(e.Type.cutoutConfig, CutoutConfig.SHOP_CUTOUTCONFIG));
    }

    [Fact]
    public void Types_made_without_configurations_get_their_own_defaults()
    {
        var a = new UIType("Alone");
        var b = new UIType("Alone");

        Assert.Equal("Alone", a.Name);
        // Each type gets its own instances, so changing the configuration of one does not reach
        // another.
        Assert.NotSame(a.canvansConfig, b.canvansConfig);
        Assert.NotSame(a.cutoutConfig, b.cutoutConfig);
        Assert.NotSame(CanvansConfig.NORMAL_CANVANS_CONFIG, a.canvansConfig);
        Assert.Equal((CameraType.Normal, ScreenMatchMode.MatchWidthOrHeight, 0f), (a.canvansConfig.cameraType, a.canvansConfig.screenMatchMode, a.canvansConfig.matchWidthOrHeight));
        // The default differs from the shared normal configuration, which expands instead of
        // matching width or height.
        Assert.Equal(ScreenMatchMode.Expand, CanvansConfig.NORMAL_CANVANS_CONFIG.screenMatchMode);
    }

    /// <summary>
    /// Each pair of digits is one byte: 47 is 71, 4B is 75 and 4F is 79. A fourth pair is ignored,
    /// so 00 at the end does not make the colour transparent, and small letters are read too.
    /// </summary>
    [Theory]
    [InlineData("474B4F", 71, 75, 79)]
    [InlineData("474B4FFF", 71, 75, 79)]
    [InlineData("474B4F00", 71, 75, 79)]
    [InlineData("F6F6F6FF", 246, 246, 246)]
    [InlineData("ff0080", 255, 0, 128)]
    public void Hex_colours_read_three_bytes_and_are_always_opaque(string hex, int r, int g, int b)
    {
        Assert.Equal(Color.FromBytes(r, g, b), CutoutConfig.HexToColor(hex));
    }

    [Fact]
    public void Text_forms_show_path_name_picture_and_colour()
    {
        Assert.Equal("path : View/Dialogs/FreeHintView name : FreeHintView", UIType.FreeCoinView.ToString());
        // Colour parts are printed as fractions of 255 with three decimals: 246 / 255 gives 0.965,
        // and 71 / 255 gives 0.278 below.
        Assert.Equal("imgCutout:title-shop,colorForCutout:RGBA(0.965, 0.965, 0.965, 1.000)", CutoutConfig.SHOP_CUTOUTCONFIG.ToString());
        Assert.Equal("imgCutout:,colorForCutout:RGBA(0.278, 0.294, 0.310, 1.000)", CutoutConfig.BLACK_CUTOUTCONFIG.ToString());
        // A cutout made without a colour prints zero for all four parts, alpha included.
        Assert.Equal("imgCutout:x,colorForCutout:RGBA(0.000, 0.000, 0.000, 0.000)", new CutoutConfig("x").ToString());
    }

    /// <summary>
    /// Reflection promises no order for the fields, so they are sorted by metadata token, which
    /// follows their declaration. The test that skips the first 34 entries relies on this.
    /// </summary>
    private static List<(string Field, UIType Type)> Catalogue() =>
        typeof(UIType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(UIType))
            .OrderBy(f => f.MetadataToken)
            .Select(f => (f.Name, (UIType)f.GetValue(null)!))
            .ToList();
}
