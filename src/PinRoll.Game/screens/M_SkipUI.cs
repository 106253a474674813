using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>Skip-level offer. Its object is shown and hidden by the run controller; its own steps come with the screen.</summary>
public sealed class M_SkipUI : MonoBehaviour
{
}
