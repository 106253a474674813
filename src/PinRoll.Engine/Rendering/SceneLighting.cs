using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>The running world's ambient light, fog and sky (see <see cref="RenderEnvironment"/>).</summary>
public static class SceneLighting
{
    private static RenderEnvironment Environment => RenderRegistry.Of(RunningWorld.Require()).Environment;

    /// <summary>The ambient light colour.</summary>
    public static Color AmbientLight { get => Environment.AmbientLight; set => Environment.AmbientLight = value; }

    /// <summary>Whether distance fog is on.</summary>
    public static bool Fog { get => Environment.FogEnabled; set => Environment.FogEnabled = value; }

    /// <summary>Distance at which the fog begins.</summary>
    public static float FogStartDistance { get => Environment.FogStart; set => Environment.FogStart = value; }

    /// <summary>Distance at which the fog is complete.</summary>
    public static float FogEndDistance { get => Environment.FogEnd; set => Environment.FogEnd = value; }

    /// <summary>The sky gradient picture, or null.</summary>
    public static TextureAsset? Sky { get => Environment.Sky; set => Environment.Sky = value; }
}
