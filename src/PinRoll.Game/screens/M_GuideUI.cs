using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>The start guide overlay: its start area begins every run; after repeated crashes it offers the skip.</summary>
public sealed class M_GuideUI : MonoBehaviour
{
    /// <summary>Shows or hides the pulsing skip button.</summary>
    public void showSkip(bool show)
    {
    }
}
