using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>The level progress bar: current and next level and how far the ball has rolled towards the end marker.</summary>
public sealed class M_LevelProgressUI : MonoBehaviour
{
}
