using PinRoll.Engine.Core;

namespace PinRoll.Game.scene;

/// <summary>The particle effects: the pin-hit spark, the ball's trail, glow, crash burst and win confetti.</summary>
public static class Effects
{
    /// <summary>Resource path of the trail template.</summary>
    public const string TrailPath = "ShopItem/TrailingFX/fx_trail";

    /// <summary>The spark a flying pin leaves where it vanishes.</summary>
    public static GameObject PinSpark() => GameObject.CreateTemplate("fx_pin_spark");

    /// <summary>The trail that follows the ball.</summary>
    public static GameObject Trail() => GameObject.CreateTemplate("fx_trail");

    /// <summary>Fills the crash effect holder.</summary>
    public static void Crash(GameObject holder)
    {
    }

    /// <summary>Fills the win effect holder.</summary>
    public static void Confetti(GameObject holder)
    {
    }

    /// <summary>Fills the pin-hit effect holder.</summary>
    public static void Collide(GameObject holder)
    {
    }
}
