namespace PinRoll.Engine.Rendering;

/// <summary>How a material's colour combines with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Solid: replaces what lies behind and hides it.</summary>
    Opaque,
    /// <summary>Mixed by its opacity over what lies behind; drawn after the solid surfaces.</summary>
    AlphaBlend,
    /// <summary>Adds its colour (weighted by opacity) to what lies behind, so it glows; drawn after the solid surfaces.</summary>
    Additive,
}
