using PinRoll.Engine.UI;
using static PinRoll.Game.viewstack.CanvansConfig;
using static PinRoll.Game.viewstack.CutoutConfig;

namespace PinRoll.Game.viewstack;

/// <summary>
/// One kind of view: the resource path of its template, its name (the last path part) and how its canvas and cutout
/// backdrop are set up. The framework's screens are the class-wide values below; each is one object, and the view
/// stack compares view types by that object.
/// </summary>
public sealed class UIType
{
    public static readonly UIType GiftCardView = new("RewardCardSdk/GiftCardView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType LauncherView = new("View/LauncherView");
    public static readonly UIType HomeView = new("View/HomeView");
    public static readonly UIType LevelSelectView = new("View/LevelSelectView", null, BLACK_CUTOUTCONFIG);
    public static readonly UIType SectionSelectView = new("View/SectionSelectView", null, BLACK_CUTOUTCONFIG);
    public static readonly UIType LoadingView = new("View/LoadingView");
    public static readonly UIType SettingView = new("View/SettingView", null, BLACK_CUTOUTCONFIG);
    public static readonly UIType SpinView = new("View/Dialogs/LuckySpinView");
    public static readonly UIType HonorView = new("View/HonorView");
    public static readonly UIType MissionPropAnimView = new("View/MissionPropAnimView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType GameView = new("View/GameView", NORMAL_CANVANS_CONFIG);
    public static readonly UIType WinView = new("View/WinView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType PlayerLevelView = new("View/Dialogs/PlayerLevelView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType UserSuggestionView = new("View/Dialogs/UserSuggestionView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType FreeCoinView = new("View/Dialogs/FreeHintView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType PauseView = new("View/Dialogs/PauseView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType HavingFunView = new("View/Dialogs/HavingFunView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType RateusView = new("View/Dialogs/RateusView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType NewPlayerGift = new("View/Dialogs/NewPlayerGiftView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType DailyRewardsView = new("View/Dialogs/DailyRewardsView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType UnLockGameView = new("View/Dialogs/UnLockGameView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType UnLockSectionView = new("View/Dialogs/UnLockSectionView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType UnLockNewGameView = new("View/Dialogs/UnLockNewGameView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType VideoLoadingView = new("View/Dialogs/VideoLoadingView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType NewFeaturesView = new("View/Dialogs/NewFeaturesView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType LanguageSettingView = new("View/LanguageSettingView", NORMAL_CANVANS_CONFIG);
    public static readonly UIType SceneLoadingView = new("View/SceneLoadingView", OVERLAY_CANVANS_CONFIG);
    public static readonly UIType SolvingView = new("View/Other/Solving");
    public static readonly UIType VideoADPromoView = new("View/Dialogs/VideoADPromoView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType ScratchCardView = new("View/Dialogs/ScratchCardView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType ConfimView = new("View/Dialogs/ConfimView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType M_AdsLoadingView = new("View/Dialogs/M_AdsLoadingView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType RankView = new("View/Dialogs/RankView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType MarqueeView = new("View/Dialogs/MarqueeView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType NumberPuzzleTipView = new("View/Dialogs/Tips/NumberPuzzleTipView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType NumberPuzzleGuideView = new("View/Dialogs/Guides/NumberPuzzleGuideView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType TilePuzzleTipView = new("View/Dialogs/Tips/TilePuzzleTipView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType TilePuzzleGuideView = new("View/Dialogs/Guides/TilePuzzleGuideView", DIALOG_CANVANS_CONFIG);
    public static readonly UIType WordPuzzleGuideView = new("View/Dialogs/Guides/WordPuzzleGuideView", DIALOG_CANVANS_CONFIG);

    /// <summary>Makes a view type; a missing configuration gets one of its own (not shared with any other type).</summary>
    public UIType(string path, CanvansConfig? canvansConfig = null, CutoutConfig? cutoutConfig = null)
    {
        Path = path;
        this.canvansConfig = canvansConfig ?? new CanvansConfig(CameraType.Normal, ScreenMatchMode.MatchWidthOrHeight, 0f);
        this.cutoutConfig = cutoutConfig ?? new CutoutConfig("").SetColor(normalColor);
        Name = path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>Resource path of the view's template, folders separated by '/'.</summary>
    public string Path { get; set; }

    /// <summary>The view's name: the last part of the path.</summary>
    public string Name { get; set; }

    public CanvansConfig canvansConfig { get; set; }

    public CutoutConfig cutoutConfig { get; set; }

    public override string ToString() => $"path : {Path} name : {Name}";
}
