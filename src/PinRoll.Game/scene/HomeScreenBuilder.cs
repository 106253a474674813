using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>
/// The home screen: the game's name, the level the next run plays, the settings button with its two switches and
/// the options button beside it, the shop button, the QUIT button under the coins (shown where the platform lets the
/// game quit) and the note that progress can't be saved.
/// </summary>
internal static class HomeScreenBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static M_IdleUI Build(Transform root)
    {
        var screen = HiddenPanel("IdleUI", root);
        var idle = screen.Node.AddComponent<M_IdleUI>();
        var title = Rimmed(Text(UiParts.Label("Title", screen, "", Top, new Vector2(0, -360), new Vector2(1000, 240), 210, Color.FromBytes(255, 138, 30)), "home.title"));
        var shadow = title.Node.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, -12);
        shadow.EffectColor = Color.FromBytes(60, 40, 110, 230);
        Text(UiParts.Label("Tagline", screen, "", Top, new Vector2(0, -520), new Vector2(1000, 90), 62, UiParts.Ink), "home.tagline");

        var level = UiParts.Image("LevelPill", screen, "pill", Top, new Vector2(0, -640), new Vector2(420, 100), Color.FromBytes(60, 40, 110, 235));
        level.ReceivesPointer = false;
        var levelLabel = level.Node.AddComponent<HomeLevelLabel>();
        levelLabel.label = Rimmed(UiParts.Label("txt_Level", level.Transform, "", Centre, Vector2.Zero, new Vector2(400, 90), 60, Gold));

        idle.Btn_Settings = UiParts.Button("Btn_Settings", screen, "btn_settings", TopLeft, new Vector2(125, -125), new Vector2(170, 170));
        idle.Settings_Btn_Voice = Switch("Settings_Btn_Voice", screen, new Vector2(295, -125));
        idle.Settings_Btn_Vibrate = Switch("Settings_Btn_Vibrate", screen, new Vector2(450, -125));
        // Three to a row end short of the coin counter at the top right.
        idle.Settings_Btn_Options = Switch("Settings_Btn_Options", screen, new Vector2(605, -125), "btn_options");

        idle.Btn_Shop = UiParts.Button("Btn_Shop", screen, "btn_shop", new Vector2(1f, 0.5f), new Vector2(-140, 260), new Vector2(210, 210));
        Text(UiParts.Label("Text", idle.Btn_Shop.Transform, "", Centre, new Vector2(0, -135), new Vector2(240, 70), 50, UiParts.Ink), "home.skins");

        idle.Btn_Quit = UiParts.Button("Btn_Quit", screen, "pill", new Vector2(1f, 1f), new Vector2(-115, -185), new Vector2(170, 84));
        idle.Btn_Quit.GetComponent<Image>()!.Color = Color.FromBytes(60, 40, 110, 235);
        Text(Caption("Text", idle.Btn_Quit.Transform, "", Vector2.Zero, new Vector2(160, 76), 46), "home.quit");
        idle.Btn_Quit.Node.SetActive(false);

        Notice(screen);

        idle.Img_Voice_Open = Assets.Load<Sprite>("UI/btn_sound_on");
        idle.Img_Voice_Close = Assets.Load<Sprite>("UI/btn_sound_off");
        idle.Img_Vibrate_Open = Assets.Load<Sprite>("UI/btn_vibrate_on");
        idle.Img_Vibrate_Close = Assets.Load<Sprite>("UI/btn_vibrate_off");
        return idle;
    }

    // Under the level and left of the shop button, so the player reads it before the first run and can still shop.
    private static void Notice(Transform parent)
    {
        // A solid plate, not a see-through pill: the note sits over the sky and the road.
        var backing = UiParts.Image("SaveNotice", parent, "panel", Top, new Vector2(-110, -810), new Vector2(780, 250), Color.FromBytes(60, 40, 110));
        backing.ReceivesPointer = false;
        var notice = backing.Node.AddComponent<UnsavedProgressNotice>();
        notice.Group = backing.Node.AddComponent<OpacityGroup>();
        Text(UiParts.Label("Title", backing.Transform, "", Top, new Vector2(0, -60), new Vector2(740, 70), 54, Color.FromBytes(255, 150, 20)), "notice.title");
        Text(UiParts.Label("Why", backing.Transform, "", Top, new Vector2(0, -170), new Vector2(740, 110), 38, Color.White), "notice.why");
    }

    // Put away (scale 0) until the settings button pops them out, so they take no presses while invisible.
    private static Button Switch(string name, Transform parent, Vector2 position, string sprite = "btn_sound_on")
    {
        var button = UiParts.Button(name, parent, sprite, TopLeft, position, new Vector2(150, 150));
        button.Transform.LocalScale = Vector3.Zero;
        return button;
    }
}
