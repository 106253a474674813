namespace Orvane.Framework.Data;

/// <summary>Event ids of the maker's analytics front, sent by name.</summary>
public enum EnumEventName
{
    show_reward_ui = 0,
    click_video_button = 1,
    reward_terminate = 2,
    reward_finish = 3,
    translate = 4,
    show_interstitial = 5,
    show_native = 6,
}
