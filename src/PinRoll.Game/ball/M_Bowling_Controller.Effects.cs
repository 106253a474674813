using PinRoll.Engine.Core;

namespace PinRoll.Game.ball;

public sealed partial class M_Bowling_Controller
{
    /// <summary>Plays (with their children) or stops the particle systems under <paramref name="holder"/>.</summary>
    public void showParticleSystem(bool show, GameObject? holder)
    {
    }

    private void Glow(bool on)
    {
    }
}
