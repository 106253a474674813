using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>End-of-level screen. Its object is shown and hidden by the run controller; its own steps come with the screen.</summary>
public sealed class M_EndUI : MonoBehaviour
{
}
