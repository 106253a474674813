using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>The parameters a UI event carries; every field starts at zero, false or none.</summary>
public struct stUIEventParams
{
    public bool isGameScene;
    public int int_param1;
    public int int_param2;
    public long long_param1;
    public long long_param2;
    public DateTime dateTime_param1;
    public DateTime dateTime_param2;
    public string? str_gameType;
    public bool bool_param1;
    public float float_param1;
    public Color color_param1;
    public CutoutConfig? cutoutConfig_param1;
    public bool isNeedCoinEffect;
    public float coinEffectTimeScale;
}
