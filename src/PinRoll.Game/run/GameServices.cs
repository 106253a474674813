namespace PinRoll.Game.run;

internal enum GameAudio { IdleBGM, PlayBGM, Die, HitBottle1, HitBottleN, StartGame, Win, End }

internal enum GameEvent { StartGame, PassLevel, FailLevel }

internal enum GameAdUnit { Fail_Interstitial }

internal static class GameServices
{
    public static void PlayAudio(GameAudio audio)
    {
    }

    public static void EventLog(GameEvent e, string key, string value)
    {
    }

    public static void EventLog(GameEvent e, string key1, string value1, string key2, string value2)
    {
    }

    public static void ShowInterstitial(GameAdUnit unit)
    {
    }

    public static void Vibrate(long ms)
    {
    }
}
